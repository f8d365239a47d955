using Brassfen.Battle;
using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>What the castle builder made of one castle.</summary>
/// <param name="Target">The trigger's object: what the opposing troops run at.</param>
public sealed record CastleParts(Transform Target, HealthSystem Health);
