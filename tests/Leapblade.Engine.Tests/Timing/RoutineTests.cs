/*
 * Checks coroutines on components: waits in scaled and real time, nesting, waiting for another
 * routine, physics steps, conditions, failure and stopping. Waiter holds most of the iterators,
 * and many of them note an event with its frame number in a journal that the test compares after
 * stepping the host. StartCoroutine runs a routine at once up to its first wait, so what happens
 * before the first Step is noted as frame 0. After that the host resumes a routine once its wait
 * is over.
 */
using System.Collections;
using Leapblade.Engine.Hosting;
using Leapblade.Engine.Scenes;
using Leapblade.Engine.Timing;

namespace Leapblade.Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Waiter : Component
    {
        public bool scaledDone, realDone;
        public readonly List<string> journal = new();
        private void Note(string what) => journal.Add($"{what}@{Time.FrameCount}");

        public IEnumerator Scaled() { yield return new WaitForSeconds(0.5f); scaledDone = true; }
        public IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); realDone = true; }

        public IEnumerator Outer()
        {
            Note("outer begins");
            // Yields the bare iterator without StartCoroutine: it runs as part of this routine,
            // which goes on in the frame where Inner ends.
            yield return Inner();
            Note("outer after inner");
            yield return null;
            Note("outer ends");
        }

        private IEnumerator Inner()
        {
            Note("inner begins");
            yield return null;
            // Reached in frame 1; the two-frame wait in Innermost then ends in frame 3, and both
            // enclosing iterators continue in that same frame.
            yield return Innermost();
            Note("inner ends");
        }

        private IEnumerator Innermost()
        {
            yield return new WaitForSeconds(2 / 60f);
            Note("innermost ends");
        }

        public IEnumerator WaitsForOther()
        {
            // Starts a separate routine and waits on its handle. Sleeper(5) begins in frame 0 and
            // ends in frame 5.
            var other = StartCoroutine(Sleeper(5));
            yield return other;
            Note("other finished");
        }

        private IEnumerator Sleeper(int frames)
        {
            for (int i = 0; i < frames; i++) yield return null;
            Note("sleeper ends");
        }

        public IEnumerator AfterSteps(int count)
        {
            for (int i = 0; i < count; i++)
            {
                yield return WaitForFixedUpdate.Instance;
                Note(Time.InFixedStep ? "after step" : "after step outside the step");
            }
        }

        public bool gate;
        public IEnumerator Gated()
        {
            yield return new WaitUntil(() => gate);
            Note("gate open");
            yield return new WaitWhile(() => gate);
            Note("gate closed");
        }

        public IEnumerator Faulty()
        {
            // The wait moves the throw into frame 1, so it happens in the host's frame loop and
            // not inside the StartCoroutine call.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        public IEnumerator Counter(List<int> into)
        {
            // Has no end of its own. It adds 0 when started and one more number per frame, so the
            // list's length tells how often it ran.
            for (int i = 0; ; i++) { into.Add(i); yield return null; }
        }
    }

    private sealed class UpdateNote : Component
    {
        public Waiter? waiter;
        /// <summary>
        /// Writes to the Waiter's journal so that the order of updates and resumes shows in one
        /// list; waiter must be set before the first frame.
        /// </summary>
        protected internal override void Update() => waiter!.journal.Add($"Update@{Time.FrameCount}");
    }

    [Fact]
    public void Under_time_scale_zero_real_time_waits_finish_and_scaled_ones_do_not()
    {
        using var host = new HeadlessHost();
        var w = host.Scene.CreateObject("w").AddComponent<Waiter>();
        host.Runtime.Time.Pause(TestPause.Reason);
        w.StartCoroutine(w.Scaled());
        w.StartCoroutine(w.Real());
        host.Step(29);
        Assert.False(w.realDone);
        host.Step();
        Assert.True(w.realDone); // 30 real frames
        host.Step(60);
        Assert.False(w.scaledDone);
        host.Runtime.Time.Resume(TestPause.Reason);
        // The 90 paused frames have added nothing to the scaled wait, so it still needs its full
        // 30 frames: not done at 29, done at 30.
        host.Step(29);
        Assert.False(w.scaledDone);
        host.Step();
        Assert.True(w.scaledDone);
    }

    [Fact]
    public void Nested_iterators_run_inside_their_routine_and_the_outer_goes_on_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        var w = host.Scene.CreateObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Outer()); // before frame 1: runs at once to its first wait
        host.Step(6);
        Assert.Equal(["outer begins@0", "inner begins@0", "innermost ends@3", "inner ends@3", "outer after inner@3", "outer ends@4"], w.journal);
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine_to_finish()
    {
        using var host = new HeadlessHost();
        var w = host.Scene.CreateObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.WaitsForOther());
        host.Step(8);
        Assert.Equal(["sleeper ends@5", "other finished@5"], w.journal);
    }

    [Fact]
    public void WaitForFixedUpdate_resumes_right_after_each_physics_step_before_Update()
    {
        using var host = new HeadlessHost();
        var o = host.Scene.CreateObject("w");
        var w = o.AddComponent<Waiter>();
        o.AddComponent(new UpdateNote { waiter = w });
        w.StartCoroutine(w.AfterSteps(2));
        host.Step(3); // 1/60 s frames against 0.02 s steps: steps fall in frames 2 and 3
        // Elapsed time is 0.0167 s after frame 1, too short for a step; 0.0333 s after frame 2
        // allows one, and 0.05 s after frame 3 a second.
        Assert.Equal(["Update@1", "after step@2", "Update@2", "after step@3", "Update@3"], w.journal);

        w.journal.Clear();
        host.Runtime.Time.Pause(TestPause.Reason);
        w.StartCoroutine(w.AfterSteps(1));
        host.Step(5);
        // The prefix matches both notes of AfterSteps, so a resume outside a step would be caught
        // too.
        Assert.DoesNotContain(w.journal, j => j.StartsWith("after step"));
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_check_each_frame()
    {
        using var host = new HeadlessHost();
        var w = host.Scene.CreateObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.Gated());
        host.Step(3);
        // Set after frame 3, the gate is seen open in frame 4; cleared after frame 5, it is seen
        // closed in frame 6.
        w.gate = true;
        host.Step(2);
        w.gate = false;
        host.Step(2);
        Assert.Equal(["gate open@4", "gate closed@6"], w.journal);
    }

    [Fact]
    public void A_routine_that_throws_ends_with_a_log_line_and_the_others_go_on()
    {
        using var host = new HeadlessHost();
        var w = host.Scene.CreateObject("w").AddComponent<Waiter>();
        var counts = new List<int>();
        var broken = w.StartCoroutine(w.Faulty());
        w.StartCoroutine(w.Counter(counts));
        host.Step(3);
        Assert.True(broken.IsDone);
        Assert.Equal([0, 1, 2, 3], counts);
        Assert.True(host.Runtime.Log.Contains("routine broke"));
    }

    [Fact]
    public void Stopped_routines_never_resume()
    {
        using var host = new HeadlessHost();
        var w = host.Scene.CreateObject("w").AddComponent<Waiter>();
        var a = new List<int>();
        var b = new List<int>();
        var ra = w.StartCoroutine(w.Counter(a));
        w.StartCoroutine(w.Counter(b));
        host.Step(2);
        w.StopCoroutine(ra);
        // Stopping a routine that is already stopped must do no harm, and the other counter must
        // run on until StopAllCoroutines.
        w.StopCoroutine(ra);
        host.Step(2);
        w.StopAllCoroutines();
        host.Step(2);
        Assert.Equal([0, 1, 2], a);
        Assert.Equal([0, 1, 2, 3, 4], b);
    }

    private sealed class StartsInUpdate : Component
    {
        public readonly List<string> journal = new();
        private bool started;
        protected internal override void Update()
        {
            // Starts the routine once; without the flag each frame would start another Body and
            // add its notes to the journal.
            if (started) return;
            started = true;
            StartCoroutine(Body());
        }

        private IEnumerator Body()
        {
            journal.Add($"begin@{Time.FrameCount}");
            yield return null;
            journal.Add($"resume@{Time.FrameCount}");
            // A wait of zero seconds still costs a frame: begun in frame 2, it ends in frame 3.
            yield return new WaitForSeconds(0f);
            journal.Add($"zero wait@{Time.FrameCount}");
        }
    }

    [Fact]
    public void A_routine_started_during_Update_waits_a_whole_frame_for_its_first_null()
    {
        using var host = new HeadlessHost();
        var c = host.Scene.CreateObject("c").AddComponent<StartsInUpdate>();
        host.Step(3);
        Assert.Equal(["begin@1", "resume@2", "zero wait@3"], c.journal);
    }
}
