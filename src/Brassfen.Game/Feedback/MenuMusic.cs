using Brassfen.Audio;
using Brassfen.Engine;

namespace Brassfen.Feedback;

/// <summary>Loops a tune while its object (the main menu) shows, and stops it when the menu goes.</summary>
public sealed class MenuMusic : Component
{
    public string music = Sounds.MenuMusic;

    protected override void OnEnable() => Services.Audio.Play(music);

    protected override void OnDisable() => Services.Audio.Stop(music);

    protected override void Update()
    {
        if (!Services.Audio.IsPlaying(music)) Services.Audio.Play(music);
    }
}
