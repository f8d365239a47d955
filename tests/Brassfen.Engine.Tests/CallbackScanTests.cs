namespace Brassfen.Engine.Tests;

/// <summary>The frame loop calls only the callbacks a component type overrides: a miss here is a
/// behaviour that never updates, an extra one an empty call every frame.</summary>
public class CallbackScanTests
{
    private class Plain : Component;

    private class Updates : Component
    {
        protected internal override void Update() { }
    }

    // An override one level up still counts.
    private sealed class InheritsUpdate : Updates;

    private sealed class Everything : Updates
    {
        protected internal override void Start() { }
        protected internal override void LateUpdate() { }
        protected internal override void FixedUpdate() { }
    }

    // A method that only shares the name is never called by the loop.
    private sealed class HidesUpdate : Component
    {
        public new void Update() { }
    }

    public static TheoryData<Component, string> Cases() => new()
    {
        { new Plain(), "None" },
        { new Updates(), "Update" },
        { new InheritsUpdate(), "Update" },
        { new Everything(), "Start, Update, LateUpdate, FixedUpdate" },
        { new HidesUpdate(), "None" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Mask_NamesExactlyTheOverriddenCallbacks(Component component, string expected) =>
        Assert.Equal(expected, new CallbackScan().For(component).ToString());
}
