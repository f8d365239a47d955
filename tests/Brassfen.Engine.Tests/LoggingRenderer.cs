namespace Brassfen.Engine.Tests;

/// <summary>Logs "draw" where the backend would draw the frame.</summary>
public sealed class LoggingRenderer(EventLog log) : IFrameRenderer
{
    public void Draw(World world) => log.Add("draw");
}
