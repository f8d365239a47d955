using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Brassfen.Engine;

/// <summary>
/// Room made up front in two of Jitter's own sets: the bodies of each group of touching bodies (an
/// island) and each moving body's contacts. Both grow as bodies crowd together and never shrink, but
/// Jitter hands islands round through a pool, so a crowd keeps meeting one that is too small and a
/// battle allocated every few frames for minutes. Capacity changes no order, so no result. The
/// fields are Jitter's internals: if an upgrade moves them, the sets grow as before (a test says so).
/// </summary>
internal static class JitterRoom
{
    /// <summary>Bodies an island holds without growing: a big crowd of troops.</summary>
    internal const int IslandBodies = 64;

    /// <summary>Contacts (and bodies touched) a moving body holds without growing.</summary>
    internal const int ContactsPerBody = 16;

    private const BindingFlags Internal = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly FieldInfo? IslandSet = typeof(Island).GetField("InternalBodies", Internal);
    private static readonly FieldInfo? ContactSet = typeof(RigidBody).GetField("InternalContacts", Internal);
    private static readonly FieldInfo? ConnectionList = typeof(RigidBody).GetField("InternalConnections", Internal);

    internal static bool CanMakeRoom =>
        IslandSet?.FieldType == typeof(HashSet<RigidBody>)
        && ContactSet?.FieldType == typeof(HashSet<Arbiter>)
        && ConnectionList?.FieldType == typeof(List<RigidBody>);

    /// <summary>A new body: room in its island (every island starts as one body's, and a split takes
    /// one from the pool of those), and for a moving body room for its contacts.</summary>
    internal static void Make(RigidBody body, bool moving)
    {
        if (!CanMakeRoom) return;
        if (body.Island is { } island) ((HashSet<RigidBody>)IslandSet!.GetValue(island)!).EnsureCapacity(IslandBodies);
        if (!moving) return;
        ((HashSet<Arbiter>)ContactSet!.GetValue(body)!).EnsureCapacity(ContactsPerBody);
        var connections = (List<RigidBody>)ConnectionList!.GetValue(body)!;
        if (connections.Capacity < ContactsPerBody) connections.Capacity = ContactsPerBody;
    }
}
