using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>Keeps the play overlay's "Level N" in step with the mode's level at every preparation.</summary>
public sealed class PlayLevelLabel : Component
{
    private UiText _label = null!;
    private Player _player = null!;

    public void Bind(UiText label, Player player)
    {
        _label = label;
        _player = player;
    }

    protected override void OnEnable() => World.Shared<GameEvents>().OnPrepareLevel += Refresh;

    protected override void OnDisable() => World.Shared<GameEvents>().OnPrepareLevel -= Refresh;

    private void Refresh() => _label.Text = "Level " + GameManager.Decimal(World.Get<GameManager>()?.Level ?? _player.level);
}
