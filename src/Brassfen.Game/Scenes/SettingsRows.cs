using System.Numerics;
using Brassfen.Engine;
using static Brassfen.Scenes.UiBuilder;

namespace Brassfen.Scenes;

/// <summary>
/// The settings panel's list, a section at a time. Each row is one line of a builder:
/// <c>rows.Section("Sound").Switch("Mute", "Mute all")</c> gives the row's switch to wire; a section
/// named again gets its new rows after its last one, and a new section goes at the end. The list
/// scrolls when the rows outgrow the panel, so rows can be added without moving anything else.
/// </summary>
public sealed class SettingsRows(World world, ScrollList list)
{
    public const float RowHeight = 104;
    public const float HeaderHeight = 72;

    private readonly List<SettingsSection> _sections = new();

    public ScrollList List => list;

    public IReadOnlyList<SettingsSection> Sections => _sections;

    /// <summary>The section with this title, made (with its header) at the end of the list the first time.</summary>
    public SettingsSection Section(string title)
    {
        foreach (var s in _sections)
            if (s.Title == title) return s;
        var header = world.CreateUiObject("Section " + title, list.Transform);
        ((RectTransform)header.Transform).SizeDelta = new Vector2(0, HeaderHeight);
        var label = Label(world, "Title", header.Transform, Center, Vector2.Zero, Vector2.Zero, title.ToUpperInvariant(), 40,
            Palette.Gold, TextAlign.Left, shadow: true);
        RectOf(label.SceneObject).Stretch(left: 12, top: 8);
        var section = new SettingsSection(world, this, title, header);
        _sections.Add(section);
        return section;
    }

    /// <summary>A row's place in the list: right after the last row of its section.</summary>
    internal SceneObject NewRow(SettingsSection section, string name, float height = RowHeight)
    {
        var image = Image(world, name, list.Transform, Center, new Vector2(0, height), Vector2.Zero, Palette.PanelLight, Sprite.Rounded,
            raycast: true);
        image.Roundness = 0.5f;
        image.Outline = Color.Hex(0xFFFFFF, 0.4f);
        var index = section.Last.Transform.GetSiblingIndex() + 1;
        image.Transform.SetSiblingIndex(index);
        section.Last = image.SceneObject;
        return image.SceneObject;
    }
}

/// <summary>One titled group of the settings list; see <see cref="SettingsRows"/>.</summary>
public sealed class SettingsSection
{
    private readonly World _world;
    private readonly SettingsRows _rows;

    internal SettingsSection(World world, SettingsRows rows, string title, SceneObject header)
    {
        _world = world;
        _rows = rows;
        Title = title;
        Header = header;
        Last = header;
    }

    public string Title { get; }
    public SceneObject Header { get; }

    /// <summary>The section's last row so far (its header while it has none).</summary>
    public SceneObject Last { get; internal set; }

    /// <summary>An on/off row: a box at the left that shows a check while on, and its caption. The whole row takes the click.</summary>
    public Toggle Switch(string name, string caption)
    {
        var row = _rows.NewRow(this, name);
        var box = Image(_world, "Box", row.Transform, new Vector2(0, 0.5f), new Vector2(72, 72), new Vector2(58, 0), Palette.Cream,
            Sprite.Rounded);
        var check = Image(_world, "Check", box.Transform, Center, new Vector2(46, 46), Vector2.Zero, Palette.Green, Sprite.Rounded);
        var toggle = row.AddComponent<Toggle>();
        toggle.CheckMark = check.SceneObject;
        check.SceneObject.SetActive(false);
        var label = Label(_world, "Caption", row.Transform, Center, Vector2.Zero, Vector2.Zero, caption, 44, Palette.White, TextAlign.Left);
        RectOf(label.SceneObject).Stretch(left: 116, right: 24);
        return toggle;
    }

    /// <summary>A row that steps through named values: its caption at the left, then ◀ value ▶ at the right.</summary>
    public Stepper Choice(string name, string caption, params string[] options)
    {
        var row = _rows.NewRow(this, name);
        var label = Label(_world, "Caption", row.Transform, Center, Vector2.Zero, Vector2.Zero, caption, 44, Palette.White, TextAlign.Left);
        // Caption and value keep clear of the arrows (76 wide, their middles 296 and 40 from the right): a label
        // fitted back into its box at a large text size reaches the box's edges.
        RectOf(label.SceneObject).Stretch(left: 36, right: 346);
        var stepper = row.AddComponent<Stepper>();
        var value = Label(_world, "Value", row.Transform, new Vector2(1, 0.5f), new Vector2(164, 80), new Vector2(-168, 0), "", 42,
            Palette.Gold, shadow: true);
        stepper.Label = value;
        stepper.Options = options;
        Arrow(row, "Less", "◀", -296, () => stepper.Step(-1));
        Arrow(row, "More", "▶", -40, () => stepper.Step(1));
        return stepper;
    }

    /// <summary>A row that is one button, its caption centred.</summary>
    public Button Action(string name, string caption)
    {
        var row = _rows.NewRow(this, name);
        var button = row.AddComponent<Button>();
        var label = Label(_world, "Caption", row.Transform, Center, Vector2.Zero, Vector2.Zero, caption, 44, Palette.White, shadow: true);
        RectOf(label.SceneObject).Stretch(left: 24, right: 24);
        return button;
    }

    private void Arrow(SceneObject row, string name, string glyph, float x, Action step)
    {
        var image = Image(_world, name, row.Transform, new Vector2(1, 0.5f), new Vector2(76, 76), new Vector2(x, 0), Palette.Panel,
            Sprite.Rounded, raycast: true);
        image.Roundness = 0.5f;
        Label(_world, "Glyph", image.Transform, Center, new Vector2(76, 76), Vector2.Zero, glyph, 40, Palette.White);
        var button = image.SceneObject.AddComponent<Button>();
        button.Focusable = false; // the row holds the focus and Left/Right step it
        button.OnClick.Add(step);
    }
}
