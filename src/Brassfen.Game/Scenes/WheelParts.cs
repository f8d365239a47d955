using Brassfen.Engine;
using Brassfen.Solver;
using Brassfen.Words;

namespace Brassfen.Scenes;

/// <summary>What the wheel builder made: the wheel's manager, the solver of its deal and the words-left counter.</summary>
public sealed record WheelParts(LetterManager Manager, Unscramble Solver, UiText WordsLeft);
