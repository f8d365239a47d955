namespace Brassfen.Engine;

/// <summary>Draws one frame from the world's data; the desktop backend implements it.</summary>
public interface IFrameRenderer
{
    void Draw(World world);
}
