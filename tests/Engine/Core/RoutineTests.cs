/*
 * Checks when coroutines and delayed calls resume, and what pausing, hiding, disabling and
 * stopping do to them. The Timed behaviour offers small routines that write marks into its
 * journal, and tests start them, run frames and read the marks back. TestWorld frames last 1/60 s,
 * so waits convert to frame counts: 0.5 s is 30 frames. LateUpdate also writes a mark in each
 * frame, which tests of exact order use or filter out.
 */
using System.Collections;
using Engine;

namespace Game.Tests.Engine.Core;

public class RoutineTests
{
    private sealed class Timed : Behaviour
    {
        public readonly List<string> journal = new();

        public IEnumerator WaitSeconds(float s, string mark)
        {
            yield return new WaitForSeconds(s);
            journal.Add(mark);
        }

        /// <summary>
        /// Never ends by itself; it marks once when started and once per resumption.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true)
            {
                journal.Add("frame");
                yield return null;
            }
        }

        public IEnumerator FrameThenEnd()
        {
            yield return null;
            journal.Add("next frame");
            yield return new WaitForEndOfFrame();
            journal.Add("end of frame");
            yield return new WaitForFixedUpdate();
            journal.Add("after step");
        }

        public IEnumerator Outer()
        {
            journal.Add("outer start");
            // Yielding the started coroutine holds this one until the inner routine has finished,
            // so "inner done" must come first.
            yield return StartCoroutine(WaitSeconds(0.1f, "inner done"));
            journal.Add("outer done");
        }

        /// <summary>
        /// Started and stopped by its name as text, so renaming it means changing those strings
        /// too.
        /// </summary>
        public IEnumerator Named()
        {
            yield return new WaitForSeconds(0.05f);
            journal.Add("named");
        }

        public void Ping() => journal.Add("ping");

        protected internal override void LateUpdate() => journal.Add("late");
    }

    private static Timed Make() => new GameObject("timed").AddComponent<Timed>();

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_wait_of_game_seconds_follows_the_time_scale(float scale, bool expectDone)
    {
        using var t = new TestWorld();
        var b = Make();
        Time.timeScale = scale;
        b.StartCoroutine(b.WaitSeconds(0.5f, "done"));
        // 60 frames are 1 s, twice the wait, so a missing mark at scale 0 is due to the scale.
        t.Frames(60);
        Assert.Equal(expectDone, b.journal.Contains("done"));
    }

    [Fact]
    public void A_wait_stands_still_while_paused_and_resumes_when_time_runs_again()
    {
        using var t = new TestWorld();
        var b = Make();
        b.StartCoroutine(b.WaitSeconds(0.5f, "done"));
        t.Frames(15); // 0.25 s
        Time.timeScale = 0f;
        t.Frames(600);
        Assert.DoesNotContain("done", b.journal);
        Time.timeScale = 1f;
        // 15 + 14 = 29 frames are 0.483 s, just short of the wait, and two more make 0.517 s.
        // Skipping over frame 30 avoids depending on float rounding.
        t.Frames(14);
        Assert.DoesNotContain("done", b.journal);
        t.Frames(2);
        Assert.Contains("done", b.journal);
    }

    [Fact]
    public void Frame_waits_run_while_paused_and_physics_does_not()
    {
        using var t = new TestWorld();
        var b = Make();
        var stepper = b.gameObject.AddComponent<StepCounter>();
        Time.timeScale = 0f;
        b.StartCoroutine(b.EveryFrame());
        t.Frames(5);
        // Starting the routine runs it to its first yield at once, so there is one mark before the
        // 5 frames.
        Assert.Equal(6, b.journal.Count(j => j == "frame"));
        Assert.Equal(0, stepper.steps);
        Time.timeScale = 1f;
        t.Frames(60);
        // One second holds 100 steps of 0.01 s; one either way is allowed for rounding.
        Assert.InRange(stepper.steps, 99, 101);
    }

    private sealed class StepCounter : Behaviour
    {
        public int steps;
        protected internal override void FixedUpdate() => steps++;
    }

    [Fact]
    public void Routines_resume_at_the_phase_they_wait_for()
    {
        using var t = new TestWorld();
        var b = Make();
        // Lets the behaviour go through its first frame, whose "late" mark is then cleared so the
        // indexes below start at zero.
        t.World.Frame(0.001f);
        b.journal.Clear();
        b.StartCoroutine(b.FrameThenEnd());
        t.World.Frame(0.001f);
        // "next frame" runs after Update and before LateUpdate; end of frame after LateUpdate.
        Assert.Equal(new[] { "next frame", "late", "end of frame" }, b.journal);
        // Long enough to hold a physics step, which the 0.001 s frames were not. The routine
        // resumes after that step, ahead of this frame's "late", so its mark is at index 3.
        t.World.Frame(0.02f);
        Assert.Equal("after step", b.journal[3]);
    }

    [Fact]
    public void A_routine_can_wait_on_another_and_be_started_and_stopped_by_name()
    {
        using var t = new TestWorld();
        var b = Make();
        b.StartCoroutine(b.Outer());
        t.Frames(12);
        Assert.Equal(new[] { "outer start", "inner done", "outer done" }, b.journal.Where(j => j != "late"));

        b.journal.Clear();
        b.StartCoroutine("Named");
        b.StopCoroutine("Named");
        // 10 frames are 0.167 s, over three times the 0.05 s wait, so the mark is missing because
        // of the stop.
        t.Frames(10);
        Assert.DoesNotContain("named", b.journal);
        b.StartCoroutine("Named");
        t.Frames(10);
        Assert.Contains("named", b.journal);
    }

    [Fact]
    public void Stopping_routines_leaves_delayed_calls_running()
    {
        using var t = new TestWorld();
        var b = Make();
        b.StartCoroutine(b.WaitSeconds(0.2f, "routine"));
        b.Invoke(nameof(Timed.Ping), 0.2f);
        // Both were due after the same 0.2 s, so only the way they were scheduled can explain the
        // different outcomes.
        b.StopAllCoroutines();
        t.Frames(30);
        Assert.DoesNotContain("routine", b.journal);
        Assert.Contains("ping", b.journal);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Delayed_calls_wait_in_game_time(float scale, bool expectCalled)
    {
        using var t = new TestWorld();
        var b = Make();
        Time.timeScale = scale;
        b.Invoke(nameof(Timed.Ping), 0.3f);
        Assert.True(b.IsInvoking(nameof(Timed.Ping)));
        t.Frames(30);
        Assert.Equal(expectCalled, b.journal.Contains("ping"));
        // At scale 0 the call is still pending and this removes it; at scale 1 it has already run
        // and nothing is left to cancel.
        b.CancelInvoke();
        Assert.False(b.IsInvoking(nameof(Timed.Ping)));
    }

    [Fact]
    public void Hiding_an_object_stops_its_routines_but_disabling_the_behaviour_does_not()
    {
        using var t = new TestWorld();
        var hidden = Make();
        var disabled = Make();
        hidden.StartCoroutine(hidden.WaitSeconds(0.1f, "done"));
        disabled.StartCoroutine(disabled.WaitSeconds(0.1f, "done"));

        hidden.gameObject.SetActive(false);
        disabled.enabled = false;
        t.Frames(20);
        hidden.gameObject.SetActive(true);
        // Frames run after showing the object too, to prove that its routine was ended and not
        // merely held.
        t.Frames(20);

        Assert.DoesNotContain("done", hidden.journal);
        Assert.Contains("done", disabled.journal);
    }

    [Fact]
    public void A_hidden_object_cannot_start_a_routine()
    {
        using var t = new TestWorld();
        var b = Make();
        b.gameObject.SetActive(false);
        // The call still returns a coroutine, one already done, so a caller can read its state
        // without a null check.
        var co = b.StartCoroutine(b.WaitSeconds(0f, "done"));
        Assert.True(co.IsDone);
        b.gameObject.SetActive(true);
        // With a wait of 0 s, three frames would be enough for the mark if the routine had been
        // kept for later.
        t.Frames(3);
        Assert.DoesNotContain("done", b.journal);
    }
}
