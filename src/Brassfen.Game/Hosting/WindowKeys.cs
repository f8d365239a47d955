using Brassfen.Engine;
using Brassfen.Versus;

namespace Brassfen.Hosting;

/// <summary>The window's own actions (fullscreen, the frame readout), pressed by the keys the player bound them to,
/// except while the friend page is typing that key into an address.</summary>
public static class WindowKeys
{
    public static bool Pressed(World world, string action)
    {
        if (!world.Input.GetButtonDown(action)) return false;
        return world.Get<FriendMenu>() is not { } menu || !menu.TypesKey(world.Input.ButtonKey(action));
    }
}
