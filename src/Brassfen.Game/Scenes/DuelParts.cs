using Brassfen.Battle;
using Brassfen.Engine;
using Brassfen.Flow;
using Brassfen.Words;

namespace Brassfen.Scenes;

/// <summary>What the duel scene's builder made: its main pieces, for the front ends and the tests.</summary>
public sealed record DuelParts(
    GameManager Game,
    Player Player,
    WordsList WordsList,
    HubParts Ui,
    Camera MenuCamera,
    WheelParts Wheel,
    BattleParts Battle,
    Opponent Opponent,
    CastleParts PlayerCastle,
    CastleParts EnemyCastle,
    LevelPrefabs Environments,
    HintParts Hints);
