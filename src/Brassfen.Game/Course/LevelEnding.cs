using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Course;

/// <summary>
/// Builds the staircase at the end of a course: steps copied from a template, each a rainbow colour a
/// hue step on from the last, random in height and depth, labelled with a multiplier that grows roughly
/// with the height; a tall wall closes it. Built once per scene; the development key C builds it anew.
/// </summary>
public sealed class LevelEnding : Component
{
    /// <summary>Chance that a step takes a nearby random multiplier rather than the next one up.</summary>
    private const float RandomMultiplierChance = 0.7f;
    private const float WallHeight = 100;

    public float _hueShiftSpeed = 0.2f;
    public float _saturation = 1;
    public float _value = 1;
    public Template levelEndingMultiplier = null!;
    public Color currentColor;
    public List<Color> allColors = new();
    public float minScaleY, maxScaleY, minScaleZ, maxScaleZ;
    public Transform? lastPart;
    public int amount = 50;
    public List<LevelEndingMultiplier> multipls = new();

    /// <summary>The draw in [0, 1] that picks a step's kind of multiplier; the shared generator unless a test fixes it.</summary>
    internal Func<float>? chance;

    /// <summary>Whether the C key rebuilds the staircase: a development key, off for players.</summary>
    public bool devKeys;

    protected override void Awake()
    {
        World.Register(this);
        MakePalette();
    }

    protected override void OnDestroy()
    {
        World.Unregister(this);
    }

    protected override void Start() => SpawnLevelEnding();

    protected override void Update()
    {
        if (!devKeys || !Input.GetKeyDown(Key.C)) return;
        MakePalette();
        foreach (var step in multipls) Destroy(step.SceneObject);
        multipls.Clear();
        SpawnLevelEnding();
    }

    private void MakePalette()
    {
        allColors = new List<Color>(amount);
        currentColor = new Color(0, 0, 0, 0);
        for (var i = 0; i < amount; i++)
        {
            currentColor = ShiftHueBy(currentColor, _hueShiftSpeed * Time.FixedDeltaTime);
            allColors.Add(currentColor);
        }
    }

    private Color ShiftHueBy(Color color, float by)
    {
        color.ToHsv(out var h, out _, out _);
        return Color.FromHsv(h + by, _saturation, _value);
    }

    public void SpawnLevelEnding()
    {
        var n = allColors.Count;
        var baseScale = levelEndingMultiplier.LocalScale;
        var lastPosition = levelEndingMultiplier.LocalPosition;
        var lastScale = baseScale;
        for (var i = 0; i <= amount; i++)
        {
            var copy = Instantiate(levelEndingMultiplier, Transform);
            var step = copy.GetComponent<LevelEndingMultiplier>()!;
            var r = chance?.Invoke() ?? Random.Value;
            int index;
            Vector3 scale, position;
            if (i < amount)
            {
                index = r < RandomMultiplierChance ? Random.Range(Math.Max(i - 5, 1), Math.Min(i + 5, n - 1)) : Math.Min(i + 1, n - 1);
                step.mesh.Material.Color = allColors[index];
                var (y, z) = (baseScale.Y, baseScale.Z);
                if (index < i)
                {
                    y = Random.Range(y, maxScaleY);
                    z = Random.Range(z, maxScaleZ);
                }
                else if (index > i)
                {
                    y = Random.Range(minScaleY, y);
                    z = Random.Range(minScaleZ, z);
                }
                scale = new Vector3(baseScale.X, y, z);
                position = new Vector3(0, lastPosition.Y + (lastScale.Y + y) / 2, lastPosition.Z + (lastScale.Z + z) / 2);
            }
            else
            {
                index = r < RandomMultiplierChance ? Random.Range(Math.Max(amount - 5, 1), Math.Min(amount + 5, n - 1)) : amount;
                step.mesh.Material.Color = allColors[n - 1];
                scale = new Vector3(baseScale.X, WallHeight, baseScale.Z);
                position = new Vector3(0, lastPosition.Y + (lastScale.Y + WallHeight) / 2, lastPosition.Z + (lastScale.Z + baseScale.Z) / 2);
            }
            copy.Transform.LocalScale = scale;
            copy.Transform.LocalPosition = position;
            step.multiplyAmount = index;
            copy.SetActive(true);
            step.SetUp(false);
            lastPart = copy.Transform;
            lastPosition = position;
            lastScale = scale;
            multipls.Add(step);
        }
    }
}
