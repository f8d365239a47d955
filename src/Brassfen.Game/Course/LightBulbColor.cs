using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Course;

/// <summary>A light bulb that lights when the player passes under it and goes out when the player leaves below it.
/// One that carries a multiplier multiplies the level's bonus by it, paid once with the rest of the bonus when
/// the level ends (see <see cref="GameManager.LightBulb"/>).</summary>
public sealed class LightBulbColor : Component, ITriggerHandler
{
    public int multiplyAmount;
    public Material startMat = null!;
    public MeshRenderer[] m_lightbulbMesh = [];
    public Material m_lightMat = null!;
    public ParticleEffect[] ps = [];

    protected override void Start() => startMat = m_lightbulbMesh[0].Material;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player")) return;
        if (multiplyAmount > 0) World.Get<GameManager>()?.LightBulb(multiplyAmount);
        ChangeColor(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag("Player") && other.Transform.Position.Y < Transform.Position.Y) ChangeColor(false);
    }

    public void ChangeColor(bool on)
    {
        foreach (var mesh in m_lightbulbMesh) mesh.Material = on ? m_lightMat : startMat;
        foreach (var effect in ps) effect.Play();
    }
}
