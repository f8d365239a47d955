using System.Globalization;
using Brassfen.Engine;
using Brassfen.Flow;

namespace Brassfen.Feedback;

/// <summary>
/// The level-win page's journey: the level to come, its place in the group of four levels, and the
/// pictures of this group and the next.
/// </summary>
public sealed class LevelWinPage : Component
{
    public UiText levelText = null!;
    public LevelPicture[] levelImages = [];
    public PictureFrame currentLevelImage = null!;
    public PictureFrame nextLevelImage = null!;
    public UiImage[] fillImages = [];
    public SceneObject[] particles = [];
    public Player player = null!;
    private int fillIndex;

    /// <summary>The step of the level to be played next within its group of four.</summary>
    public int FillIndex => fillIndex;

    protected override void OnEnable()
    {
        var level = World.Get<GameManager>()?.Level ?? player.level;
        // Whole-number modulo and ceiling in 64 bits: a damaged profile's level 0, a negative one or
        // one near the top of the range still gives a step and a picture.
        fillIndex = (int)Mod((long)level - 1, 4);
        var i = (int)Mod(CeilingQuarter(level), 4);
        for (var step = fillIndex; step < fillImages.Length; step++)
        {
            fillImages[step].FillAmount = 0;
            particles[step].SetActive(false);
        }
        for (var step = 0; step < fillIndex; step++)
        {
            particles[step].SetActive(false);
            fillImages[step].FillAmount = 1;
        }
        particles[fillIndex].SetActive(true);
        SetImages(i);
        levelText.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
    }

    private static long Mod(long a, long m) => (a % m + m) % m;

    private static long CeilingQuarter(long a) => a > 0 ? (a - 1) / 4 + 1 : -(-a / 4);

    public void SetImages(int i)
    {
        if (levelImages.Length == 0) return;
        if (i >= 1 && i < levelImages.Length)
        {
            currentLevelImage.Show(levelImages[i - 1]);
            nextLevelImage.Show(levelImages[i]);
        }
        else
        {
            nextLevelImage.Show(levelImages[0]);
            currentLevelImage.Show(levelImages[^1]);
        }
    }
}
