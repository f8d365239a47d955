using Brassfen.Engine;

namespace Brassfen.Feedback;

/// <summary>Plays a particle effect whenever the primary pointer button is released.</summary>
public sealed class PlayOnMouseUp : Component
{
    public ParticleEffect? ps;

    protected override void Update()
    {
        if (Input.GetPointerUp()) ps?.Play();
    }
}
