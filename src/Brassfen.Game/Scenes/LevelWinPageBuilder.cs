/*
 * Adds the level caption, two picture frames and a row of four steps to a win page that HubPages
 * has already built, then attaches a LevelWinPage holding references to them all. The steps start
 * empty and their rings hidden; the component receives the player and the pictures to fill them
 * from.
 */
using System.Numerics;
using Brassfen.Engine;
using Brassfen.Feedback;
using Brassfen.Flow;
using static Brassfen.Scenes.UiBuilder;

namespace Brassfen.Scenes;

/// <summary>The journey on the win page: "Level L", this group's picture, four steps (the level to come
/// highlighted) and the next group's picture, below the coin rows.</summary>
public static class LevelWinPageBuilder
{
    /// <summary>Below the total row, measured from the win panel's top.</summary>
    public const float CaptionY = -640;
    /// <summary>
    /// Shared by the track, the steps and both pictures, which keeps them on one line.
    /// </summary>
    public const float RowY = -780;
    public const float PictureSize = 150;
    public const float StepSize = 84;
    /// <summary>
    /// Distance between step centres, not the free space: 112 - 84 leaves 28 between two discs.
    /// </summary>
    public const float StepGap = 112;

    public static LevelWinPage Build(World world, SceneObject page, Player player)
    {
        // Relies on the name HubPages gives the panel; without such a child the lookup has no
        // result and the build fails.
        var panel = page.Transform.Find("Panel")!;
        var caption = Label(world, "LevelText", panel, Top, new Vector2(600, 70), new Vector2(0, CaptionY), "Level 1", 58,
            Palette.White, shadow: true);
        // From the middle: 168 to the outer step's centre, 42 to its edge, 40 of space and 75 to
        // the picture's centre, 325 in all. The pictures end at 400, inside the panel's half width
        // of 450.
        var current = Frame(world, panel, "CurrentLevelImage", -(1.5f * StepGap + StepSize / 2 + 40 + PictureSize / 2));
        var next = Frame(world, panel, "NextLevelImage", 1.5f * StepGap + StepSize / 2 + 40 + PictureSize / 2);

        // Runs from the first step's centre to the last, 3 * 112 = 336, and is made first so the
        // discs cover it.
        Image(world, "StepTrack", panel, Top, new Vector2(3 * StepGap, 12), new Vector2(0, RowY), Color.Hex(0x000000, 0.3f),
            Sprite.Rounded).Roundness = 0.5f;
        var fills = new UiImage[4];
        var effects = new SceneObject[4];
        for (var i = 0; i < 4; i++)
        {
            // The four centres fall at -168, -56, 56 and 168.
            var at = new Vector2((i - 1.5f) * StepGap, RowY);
            // Made before the socket, so only the part of the ring outside the disc shows. The
            // ring and the fill of one step share an index in the two arrays.
            var ring = Image(world, "StepEffect", panel, Top, new Vector2(StepSize + 30), at, Palette.Gold, Sprite.Ring);
            var pulse = ring.SceneObject.AddComponent<BtnPulse>();
            pulse.growthBound = 1.18f;
            pulse.shrinkBound = 0.92f;
            pulse.approachSpeed = 0.012f;
            ring.SceneObject.SetActive(false);
            effects[i] = ring.SceneObject;
            var socket = Image(world, "Step", panel, Top, new Vector2(StepSize), at, Palette.PanelLight, Sprite.Circle);
            socket.Outline = Color.Hex(0xFFFFFF, 0.5f);
            var fill = Image(world, "StepFill", socket.Transform, Center, new Vector2(StepSize - 16), Vector2.Zero, Palette.Gold,
                Sprite.Circle);
            fill.FillMethod = FillMethod.Radial360;
            fill.FillAmount = 0;
            fills[i] = fill;
        }

        var win = page.AddComponent<LevelWinPage>();
        win.levelText = caption;
        win.levelImages = LevelPictures.All();
        win.currentLevelImage = current;
        win.nextLevelImage = next;
        win.fillImages = fills;
        win.particles = effects;
        win.player = player;
        return win;
    }

    private static PictureFrame Frame(World world, Transform panel, string name, float x)
    {
        var obj = Rect(world, name, panel, Top, new Vector2(PictureSize), new Vector2(x, RowY));
        var frame = obj.AddComponent<PictureFrame>();
        frame.rect = RectOf(obj);
        // Blank images, enough for the largest picture, so one frame can show any of them without
        // creating objects later.
        for (var i = 0; i < LevelPictures.MaxShapes; i++)
        {
            var part = Image(world, "Shape", obj.Transform, Center, Vector2.One, Vector2.Zero, Palette.White);
            frame.parts.Add(part);
        }
        return frame;
    }
}
