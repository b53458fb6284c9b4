/*
 * Steps the ImageFader coroutines by hand on a clock with fixed frames, to pin the frame on which
 * a fade reaches its target and the later one on which it ends.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.Shell;

public class FadeTests
{
    private sealed class Host : Component { }

    private static (World, Host, TestClock) Make()
    {
        var world = new World();
        // A quarter is exact in binary, so four frames add up to exactly 1 with no rounding.
        var clock = new TestClock(world, 0.25f);
        clock.Tick(); // routines start inside a running frame, as in the game
        return (world, new GameObject(world, "host").AddComponent<Host>(), clock);
    }

    /// <summary>
    /// StartCoroutine runs the first step itself, so three ticks bring the one-second fade to 0.25
    /// × 4 = 1. The 0.1 s fade overshoots at once (0.25 / 0.1 = 2.5) yet must show 0.5, not a value
    /// extrapolated past it.
    /// </summary>
    [Fact]
    public void Fades_end_on_the_step_after_reaching_one()
    {
        var (world, host, clock) = Make();
        var sprite = new GameObject(world, "s").AddComponent<SpriteRenderer>();
        sprite.color = new Color(1, 1, 1, 1);
        var co = host.StartCoroutine(ImageFader.FadeImage(sprite, 0, 0, 0, 0, 1f));
        clock.Tick(3);
        Assert.Equal(0f, sprite.color.a, 5);
        Assert.False(co.IsFinished);
        clock.Tick();
        Assert.True(co.IsFinished); // fifth step ends it

        sprite.color = new Color(1, 1, 1, 1);
        var quick = host.StartCoroutine(ImageFader.FadeImage(sprite, 0.5f, 0.5f, 0.5f, 0.5f, 0.1f));
        Assert.Equal(0.5f, sprite.color.r, 5);   // reached on the first step
        Assert.False(quick.IsFinished);
        clock.Tick();
        Assert.True(quick.IsFinished);           // and ends on the second
    }

    [Fact]
    public void Material_variator_eases_and_stops_short_with_out_when_overshooting()
    {
        var (world, host, clock) = Make();
        var mat = new Material("card");
        mat.SetFloat("_Shine", 0f);
        // The extra tick makes 0.35 the current frame's length before the coroutine takes its
        // first step.
        clock.Step = 0.35f;
        clock.Tick();
        host.StartCoroutine(ImageFader.MaterialFloatVariator(mat, "_Shine", 1f, 1f, Ease.Out, world));
        clock.Tick(3);
        // p = 0.35, 0.7, 1.05: the last applied value is Out(1.05) = 0.9975
        Assert.Equal(0.9975f, mat.GetFloat("_Shine"), 4);
    }

}
