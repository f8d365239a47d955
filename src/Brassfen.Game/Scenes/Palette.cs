/*
 * Gives the scene builders one shared set of named colours, so a blue walker and a blue button
 * take the same value. The values are built once, when the class is first used, and are readonly,
 * so a colour is changed here and nowhere at run time.
 */
using Brassfen.Engine;

namespace Brassfen.Scenes;

/// <summary>The game's colours: bright and friendly, with team colours that stay apart for colour-blind players.</summary>
public static class Palette
{
    /// <summary>
    /// RiderBuilder.Shirt repeats this hex value, and its Trousers repeat PanelLight's, as literals
    /// of their own; a change here does not reach the rider.
    /// </summary>
    public static readonly Color PlayerBlue = Color.Hex(0x2F7DE1);
    public static readonly Color PlayerBlueDark = Color.Hex(0x1D4F9C);
    public static readonly Color EnemyOrange = Color.Hex(0xF28C28);
    public static readonly Color EnemyOrangeDark = Color.Hex(0xB35A10);
    public static readonly Color Field = Color.Hex(0x6CC24A);
    public static readonly Color FieldDark = Color.Hex(0x4E9A36);
    public static readonly Color Path = Color.Hex(0xE8D9A8);
    public static readonly Color Stone = Color.Hex(0xD9D4CC);
    public static readonly Color StoneDark = Color.Hex(0xA89F94);
    public static readonly Color Wood = Color.Hex(0x8B5A2B);
    public static readonly Color Cream = Color.Hex(0xFFF4DC);
    public static readonly Color CreamDark = Color.Hex(0xE9D7B4);
    public static readonly Color Ink = Color.Hex(0x3A2E25);
    public static readonly Color Gold = Color.Hex(0xF7C531);
    public static readonly Color GoldDark = Color.Hex(0xC48F12);
    public static readonly Color Panel = Color.Hex(0x243B5E, 0.92f);
    public static readonly Color PanelLight = Color.Hex(0x34527F);
    public static readonly Color Green = Color.Hex(0x3DBE5C);
    public static readonly Color GreenDark = Color.Hex(0x2A8C43);
    public static readonly Color Red = Color.Hex(0xE5484D);
    public static readonly Color White = Color.White;
    /// <summary>
    /// Black at 0.35 opacity, so what lies beneath is darkened rather than hidden.
    /// </summary>
    public static readonly Color Shadow = Color.Hex(0x000000, 0.35f);
    public static readonly Color SkyTop = Color.Hex(0x5BB4F0);
    public static readonly Color SkyBottom = Color.Hex(0xD6F0FF);
}
