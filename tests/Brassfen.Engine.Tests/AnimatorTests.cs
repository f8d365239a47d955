using System.Numerics;

namespace Brassfen.Engine.Tests;

public class AnimatorTests
{
    [Fact]
    public void ReplayedClips_AllocateNothing_EndAtTheRestPose_AndTheLatestTriggersAreKept()
    {
        var t = new TestWorld();
        t.World.Renderer = null; // the logging renderer writes a line a frame
        var button = t.World.CreateObject("button");
        var banner = t.World.CreateObject("banner", button.Transform, active: false);
        Animator anim = null!;
        t.World.Construct(() =>
        {
            anim = new Animator();
            button.AddComponent(anim);
        });
        anim.OnTrigger("Shake", new AnimationClip { Kind = ClipKind.Shake });
        anim.OnTrigger("Pop", new AnimationClip { Kind = ClipKind.Pop });
        anim.OnTrigger("Flash", new AnimationClip { Kind = ClipKind.Flash, Target = banner });
        button.Transform.LocalPosition = new Vector3(5, 6, 0);

        // A hint button shakes every idle period of a duel, a wrong word pops: for as long as a game lasts.
        void Round()
        {
            anim.SetTrigger("Shake");
            anim.SetTrigger("Pop");
            anim.SetTrigger("Flash");
            t.Host.Step(30);
        }
        for (var i = 0; i < Animator.RememberedTriggers; i++) Round(); // the history at its full size
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(new Vector3(5, 6, 0), button.Transform.LocalPosition);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.False(banner.ActiveSelf);
        Assert.Equal(Animator.RememberedTriggers, anim.Triggered.Count);
        Assert.Equal(["Shake", "Pop", "Flash"], anim.Triggered.TakeLast(3));
    }
}
