using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>Part of an environment's scenery: sets the sun and the ambient light while the environment is shown,
/// so dusk and night levels are dim and day levels bright.</summary>
public sealed class LevelLight : Component
{
    public Color lightColor = new(0.72f, 0.72f, 0.7f); // with the ambient, lit tops stay just short of white
    public Color ambient = new(0.45f, 0.45f, 0.5f);

    public void Set(Color light, Color ambientLight)
    {
        lightColor = light;
        ambient = ambientLight;
    }

    protected override void OnEnable()
    {
        World.Render.LightColor = lightColor;
        World.Render.Ambient = ambient;
    }
}
