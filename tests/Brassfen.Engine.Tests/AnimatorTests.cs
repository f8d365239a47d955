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

    [Theory]
    [InlineData(false, false)] // plays out: the event comes once, at its end
    [InlineData(true, false)] // calm motion leaves the clip out: the event comes at once
    [InlineData(false, true)] // the event turns the animator's object off: the rest of the frame goes on
    public void AClipsEndEvent_ComesOnceWhenItPlaysOut_OrAtOnceWhenMotionIsCalm(bool calm, bool hideOnEnd)
    {
        var t = new TestWorld();
        t.World.Renderer = null;
        t.World.Presentation.ReduceMotion = calm;
        var banner = t.World.CreateObject("banner");
        Animator anim = null!;
        t.World.Construct(() =>
        {
            anim = new Animator();
            banner.AddComponent(anim);
        });
        var ended = 0;
        anim.OnTrigger("shake", new AnimationClip { Kind = ClipKind.Shake, Duration = 0.3f });
        anim.OnTrigger("pop", new AnimationClip
        {
            Kind = ClipKind.Pop,
            Duration = 0.2f,
            Ended = () =>
            {
                ended++;
                if (hideOnEnd) banner.SetActive(false);
            },
        });
        anim.SetTrigger("shake");
        anim.SetTrigger("pop");
        if (calm) Assert.Equal(1, ended);
        else
        {
            t.Host.Step(2);
            Assert.Equal(0, ended); // still playing
            anim.SetTrigger("pop"); // a restart is no end
            Assert.Equal(0, ended);
        }
        t.Host.Step(60);
        Assert.Equal(1, ended);
        Assert.Equal(Vector3.One, banner.Transform.LocalScale);
    }
}
