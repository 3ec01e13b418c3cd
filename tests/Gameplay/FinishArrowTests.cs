/*
 * Samples the finish arrow's height frame by frame to check that it bobs above its rest position
 * in career mode and stays put in freeride.
 */
namespace Game.Tests.Gameplay;

public class FinishArrowTests
{
    [Fact]
    public void The_career_arrow_bobs_between_its_rest_height_and_about_27_cm_above()
    {
        using var scene = new LevelScene();
        scene.StartCareer();
        var finish = Assert.Single(scene.Finishes);
        var rest = finish.defPos.Y;
        float low = float.MaxValue, high = float.MinValue;
        var turns = 0;
        var rising = true;
        var last = rest;
        for (int i = 0; i < 60 * 20; i++)
        {
            scene.World.Frame(LevelScene.Frame);
            var y = finish.arrow!.transform.position.Y;
            // The first 60 or so frames are left out of the range, so only the settled motion is
            // measured.
            if (i > 60) (low, high) = (MathF.Min(low, y), MathF.Max(high, y));
            // Reads as (y < last) == rising: a turn is a step down while rising, or a step that is
            // not down while falling. Going from 1.00 to 0.99 while rising gives true == true, so
            // one turn is counted and the direction flips.
            if (y < last == rising) { turns++; rising = !rising; }
            last = y;
        }
        Assert.InRange(high - rest, 0.26f, 0.30f);
        // It turns up again on the first frame below rest, so it dips by at most one frame's step.
        Assert.InRange(rest - low, 0f, 0.03f);
        Assert.True(turns >= 6, $"only {turns} turns in 20 s");
        Assert.Equal(finish.defPos.X, finish.arrow!.transform.position.X, 3);
    }

    [Fact]
    public void The_freeride_arrow_stands_still_at_rest()
    {
        using var scene = new LevelScene();
        scene.StartFreeride();
        var point = scene.Finishes[0];
        scene.Run(3f);
        LevelScene.AssertNear(point.defPos, point.arrow!.transform.position);
    }
}
