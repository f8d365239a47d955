using System.Numerics;
using Brassfen.Engine;
using QuellinGames.Utils;

namespace Brassfen.Feedback;

/// <summary>
/// One pop-up text: appears at <see cref="startPosition"/> with its font growing from nothing,
/// rises for <see cref="riseDuration"/> (optionally rocking and swaying), fades out over
/// <see cref="duration"/> and deactivates itself, so the next activation starts the show again.
/// </summary>
public sealed class RisingText : Component
{
    public Vector3 crds_delta;
    public float alpha;
    public float life_loss;
    public float duration;
    public float riseDuration;
    public float rise_speed;
    public float scaleSpeed;
    public int MaxFontsize;
    public bool minus;
    public bool words;
    public int points;
    public string word = "";
    public bool noise;
    public float noiseFactor = 1;
    public float noiseMoveFactor = 10;
    public float noiseMovement = 1;

    /// <summary>The screen label, for texts on the canvas.</summary>
    public UiText? text;

    public Vector3 startPosition = Vector3.Zero;
    public Color color = Color.White;
    public float timer;

    /// <summary>The label for texts that stand in the 3D world (markers over the field); used when
    /// <see cref="text"/> is not set. Its size is the font size, in world units.</summary>
    public WorldText? worldText;

    private Color? _shadow;
    private Color? _outline;

    protected override void Awake()
    {
        _shadow = text?.Shadow;
        _outline = worldText?.Outline;
    }

    protected override void OnEnable()
    {
        Transform.LocalRotation = Quaternion.Identity;
        timer = 0;
        crds_delta = new Vector3(0, 1, 0);
        alpha = 1;
        life_loss = 0.5f;
        Transform.LocalPosition = startPosition;
        FontSize = 0;
        ApplyColor();
        Setup();
    }

    /// <summary>Picks the shown string and the rise and fade rates.</summary>
    public void Setup()
    {
        ShowString(minus ? Decimal(points) : words ? word : NumberText.Gain(points));
        crds_delta = new Vector3(0, rise_speed, 0);
        life_loss = 1 / duration;
    }

    protected override void Update()
    {
        // The rise is counted in physics steps per frame, so it lasts the same number of frames at any frame rate.
        var step = Time.FixedDeltaTime * Time.TimeScale; // and not at all while the game is paused
        timer += step;
        if (timer < riseDuration)
        {
            MoveAlongOwnAxes(crds_delta * step);
            if (noise)
            {
                var t = Time.Now * noiseFactor;
                Transform.LocalRotation = Euler.ToQuaternion(0, 0, PingPong(t, 60) - 30);
                var l = noiseMovement;
                var u = Time.Now * noiseMoveFactor;
                MoveAlongOwnAxes(new Vector3(l / 2 - PingPong(u, l), 0, 0));
            }
        }
        else
        {
            // A zero duration fades at an infinite rate: gone on its first fade frame, even a zero-length
            // one, where 0 × infinity would make alpha NaN and keep the text up for good.
            var rate = MathF.Abs(life_loss);
            alpha = float.IsFinite(rate) ? alpha - Time.DeltaTime * rate : 0;
            ApplyColor();
        }
        if (FontSize < MaxFontsize) FontSize += scaleSpeed;
        if (alpha <= 0) SceneObject.SetActive(false);
    }

    /// <summary>Runs up from 0 to <paramref name="length"/> and back down as t runs over 2·length, repeating.</summary>
    internal static float PingPong(float t, float length)
    {
        var period = 2 * length;
        var r = Math.Clamp(t - MathF.Floor(t / period) * period, 0, period);
        return length - MathF.Abs(r - length);
    }

    // Moves in the parent's units rather than world units, so a text on a scaled canvas rises
    // the same share of the screen at every window size.
    private void MoveAlongOwnAxes(Vector3 delta) =>
        Transform.LocalPosition += Vector3.Transform(delta, Transform.LocalRotation);

    private void ApplyColor()
    {
        var c = new Color(color.R, color.G, color.B, alpha);
        // The shadow and outline fade with the text, or they would linger as a dark smudge.
        var share = Math.Clamp(alpha, 0, 1);
        if (text != null)
        {
            text.Color = c;
            if (_shadow is { } s) text.Shadow = s.WithAlpha(s.A * share);
        }
        else if (worldText != null)
        {
            worldText.Color = c;
            if (_outline is { } o) worldText.Outline = o.WithAlpha(o.A * share);
        }
    }

    private float FontSize
    {
        get => text?.FontSize ?? worldText?.Size ?? 0;
        set
        {
            if (text != null) text.FontSize = value;
            else if (worldText != null) worldText.Size = value;
        }
    }

    private void ShowString(string value)
    {
        if (text != null) text.Text = value;
        else if (worldText != null) worldText.Text = value;
    }

    private static string Decimal(int value) => NumberText.Of(value);
}
