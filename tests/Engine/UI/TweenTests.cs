/*
 * Checks image fades over simulated time and the easing curves behind them. The fade tests step a
 * scene at 60 frames a second and read the image's alpha and the completion callback; the curve
 * tests call Easing directly.
 */
using Engine;

namespace Game.Tests.Engine.UI;

public class TweenTests
{
    [Fact]
    public void A_fade_reaches_its_target_calls_back_once_and_can_chain_the_next()
    {
        using var ui = new UIScene();
        var dirt = ui.Widget<Image>("Dirt", new(640, 360), new(1280, 720));
        dirt.alpha = 0f;
        var log = new List<string>();
        dirt.FadeTo(1f, 0.2f).OnComplete(() =>
        {
            log.Add($"in {dirt.alpha}");
            // The second fade is started from inside the first one's callback, so the log also
            // shows that chaining there works.
            dirt.FadeTo(0f, 2f).SetEase(Ease.InCirc).OnComplete(() => log.Add($"out {dirt.alpha}"));
        });

        // A 0.2-second fade lasts 12 frames, so six leave it part way and six more finish it.
        ui.Frame(6);
        Assert.InRange(dirt.alpha, 0.01f, 0.99f);
        ui.Frame(6);
        Assert.Equal(new[] { "in 1" }, log);
        ui.Frame(61);
        // In-circ starts slowly: after half the time it has faded only 1 − √0.75 of the way.
        Assert.Equal(1f - (1f - MathF.Sqrt(0.75f)), dirt.alpha, 1);
        // With the 61 before, 131 frames have run, past the 120 that two seconds take.
        ui.Frame(70);
        Assert.Equal(new[] { "in 1", "out 0" }, log);
    }

    [Fact]
    public void A_fade_stands_still_while_the_time_scale_is_zero()
    {
        using var ui = new UIScene();
        var image = ui.Widget<Image>("Flash", new(640, 360), new(100, 100));
        var done = false;
        image.FadeTo(0f, 0.5f).OnComplete(() => done = true);
        ui.Frame(10);
        var paused = image.alpha;
        Time.timeScale = 0f;
        // The whole fade needs only 30 frames, so 100 would finish it if paused time counted.
        ui.Frame(100);
        Assert.Equal(paused, image.alpha);
        Assert.False(done);
        // The time scale is static, so it must go back to 1 for the fade to resume and for
        // whatever runs next.
        Time.timeScale = 1f;
        ui.Frame(30);
        Assert.True(done);
        Assert.Equal(0f, image.alpha);
    }

    [Fact]
    public void A_fade_on_a_destroyed_image_ends_without_calling_back()
    {
        using var ui = new UIScene();
        var image = ui.Widget<Image>("Gone", new(640, 360), new(100, 100));
        var done = false;
        var tween = image.FadeTo(0f, 0.1f).OnComplete(() => done = true);
        EngineObject.Destroy(image.gameObject);
        // Twenty frames outlast the six of the fade, so a surviving callback would have fired.
        ui.Frame(20);
        Assert.False(done);
        Assert.False(tween.isActive);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutBack, 0.7f, 1.0802f)]  // overshoots before settling
    [InlineData(Ease.InBack, 0.3f, -0.0802f)]  // pulls back before going
    public void Easing_curves_match_hand_worked_values(Ease ease, float t, float expected)
    {
        // For example, InOutCubic at 0.25 is 4 × 0.25³ = 0.0625, and InCirc at 0.6 is 1 − √(1 −
        // 0.36) = 0.2. InBack at 0.3 mirrors OutBack at 0.7: 1 − 1.0802 = −0.0802.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);
    }

    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one()
    {
        // Walking the enum means that a newly added ease is checked without touching this test.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        }
    }
}
