using Brassfen.Engine;

namespace Brassfen.Flow;

/// <summary>
/// A button that asks before it acts: the first press turns it red and changes its caption to the
/// question, a second press within a few seconds does the deed. Hidden, or left alone, it asks again.
/// </summary>
public sealed class ConfirmButton : Component
{
    public Button button = null!;
    public UiText caption = null!;
    public UiImage face = null!;
    public string question = "";
    public float seconds = 5;
    public Action confirmed = () => { };

    /// <summary>Whether the next press acts, at the player's leisure only while the button shows.</summary>
    public bool Armed { get; private set; }

    private string idleText = "";
    private Color idleColor;
    private float left;

    protected override void Awake()
    {
        idleText = caption.Text;
        idleColor = face.Color;
        button.OnClick.Add(Press);
    }

    public void Press()
    {
        if (!Armed)
        {
            Armed = true;
            left = seconds;
            caption.Text = question;
            face.Color = Color.Hex(0xE5484D);
            return;
        }
        Disarm();
        confirmed();
    }

    protected override void Update()
    {
        if (!Armed) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0) Disarm();
    }

    protected override void OnDisable() => Disarm();

    private void Disarm()
    {
        Armed = false;
        caption.Text = idleText;
        face.Color = idleColor;
    }
}
