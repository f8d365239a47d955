namespace Brassfen.Engine;

/// <summary>A sky: a vertical gradient from the top of the view to the horizon.</summary>
public sealed record SkyMaterial(Color Top, Color Bottom);
