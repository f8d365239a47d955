using System.Numerics;
using Brassfen.Engine;

namespace Brassfen.Feedback;

/// <summary>Shows one <see cref="LevelPicture"/> at a time, laying its shapes out on images made for it in advance.</summary>
public sealed class PictureFrame : Component
{
    public RectTransform rect = null!;
    /// <summary>Children of the frame, back to front; a picture with fewer shapes hides the rest.</summary>
    public List<UiImage> parts = new();

    /// <summary>The picture shown last; null before the first.</summary>
    public LevelPicture? Shown { get; private set; }

    public void Show(LevelPicture picture)
    {
        Shown = picture;
        var scale = rect.Size / 100f;
        for (var i = 0; i < parts.Count; i++)
        {
            var image = parts[i];
            var used = i < picture.Shapes.Count;
            image.SceneObject.SetActive(used);
            if (!used) continue;
            var shape = picture.Shapes[i];
            var r = (RectTransform)image.Transform;
            r.Place(new Vector2(0.5f, 0.5f), shape.Size * scale, shape.Position * scale);
            r.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, shape.Angle * MathF.PI / 180);
            image.Sprite = shape.Sprite;
            image.Color = shape.Color;
            image.Roundness = shape.Roundness;
        }
    }
}
