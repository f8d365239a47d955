using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Words;

namespace Brassfen.Scenes;

/// <summary>What the hint builder made: the hint system, its button, the shuffle control and the full-wheel gem.</summary>
public sealed record HintParts(HintSystem Hints, Button HintButton, Button ShuffleButton, WordGem Gem);
