using Brassfen.Engine;

namespace Brassfen.Feedback;

/// <summary>Fades the image on its object and a few labels in or out; shown transparent.</summary>
public sealed class Fade : Component
{
    public UiText[] textToFade = Array.Empty<UiText>();

    /// <summary>Images behind the labels (a backing that keeps them legible on any ground): they keep their own
    /// colour and fade with the labels, up to <see cref="backingAlpha"/>.</summary>
    public UiImage[] backings = Array.Empty<UiImage>();
    public float backingAlpha = 0.55f;
    private UiImage? imgFade;
    public float speed = 2;

    protected override void Awake() => imgFade = GetComponent<UiImage>();

    protected override void OnEnable()
    {
        if (imgFade == null) return;
        SetAlpha(0);
    }

    /// <summary>Makes the image opaque at once; the labels keep their colour.</summary>
    public void DisableCoro()
    {
        if (imgFade != null) imgFade.Color = new Color(1, 1, 1, 1);
    }

    public IEnumerator<Wait?> FadeCoro(bool fadeIn)
    {
        if (fadeIn)
        {
            for (var i = 0f; i <= 1; i += speed * Time.DeltaTime)
            {
                SetAlpha(i);
                yield return null;
            }
            SetAlpha(1);
        }
        else
        {
            for (var i = 1f; i >= 0; i -= speed * Time.DeltaTime)
            {
                SetAlpha(i);
                yield return null;
            }
            SetAlpha(0);
            SceneObject.SetActive(false);
        }
    }

    private void SetAlpha(float a)
    {
        var c = new Color(1, 1, 1, a);
        if (imgFade != null) imgFade.Color = c;
        foreach (var t in textToFade) t.Color = c;
        foreach (var b in backings) b.Color = b.Color.WithAlpha(a * backingAlpha);
    }
}
