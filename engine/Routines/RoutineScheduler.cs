/*
 * Keeps the started routines in one list and moves each forward by running its enumerators until
 * one yields a wait that is not yet met. Start runs a body at once up to that first wait; after
 * that, Resume is called with a loop phase, asks IsDue about each routine and advances those that
 * are ready. The wait recorded on the coroutine by Advance is what IsDue reads later. Stopping
 * sets IsDone, which the passes check before and after running a body.
 */
using System.Collections;

namespace Engine;

/// <summary>Runs the timed routines of a world, resuming each at the loop phase it waits for.</summary>
internal sealed class RoutineScheduler
{
    private readonly World world;
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> snapshot = new();

    public RoutineScheduler(World world) => this.world = world;

    public Coroutine Start(Behaviour owner, IEnumerator body, string? methodName)
    {
        var co = new Coroutine(owner, body, methodName);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            // A hidden object cannot start routines.
            DebugLog.LogWarning($"Coroutine couldn't be started because the game object '{owner.name}' is inactive");
            co.IsDone = true;
            return co;
        }
        // Listed before it runs, so a body that calls StopAll or StopByName in its first stretch
        // can find itself.
        running.Add(co);
        // The body runs inside this call, so its first stretch is over before the caller receives
        // the coroutine. One that ends here stays listed until a later Resume sweeps it out.
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        co.IsDone = true;
        running.Remove(co);
    }

    public void StopByName(Behaviour owner, string methodName)
    {
        // Iterates over a copy because Stop removes from the list.
        foreach (var co in running.ToArray())
            if (co.owner == owner && co.methodName == methodName) Stop(co);
    }

    public void StopAll(Behaviour owner)
    {
        // Goes backwards so that RemoveAt shifts only entries already visited.
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (running[i].owner != owner) continue;
            running[i].IsDone = true;
            running.RemoveAt(i);
        }
    }

    /// <summary>Resumes the routines waiting for the phase; frame routines wait at least until the next frame.</summary>
    public void Resume(Coroutine.WaitKind phase)
    {
        if (running.Count == 0) return;
        snapshot.Clear();
        // Bodies may start or stop routines while this pass runs, which would break a loop over
        // the live list. Routines started now wait for a later pass; stopped ones are skipped by
        // their IsDone flag.
        snapshot.AddRange(running);
        foreach (var co in snapshot)
        {
            if (co.IsDone || co.owner.destroyed) continue;
            if (IsDue(co, phase)) Advance(co);
        }
        running.RemoveAll(c => c.IsDone || c.owner.destroyed);
    }

    private bool IsDue(Coroutine co, Coroutine.WaitKind phase)
    {
        var time = world.Time;
        switch (co.wait)
        {
            case Coroutine.WaitKind.FixedStep: return phase == Coroutine.WaitKind.FixedStep;
            case Coroutine.WaitKind.EndOfFrame: return phase == Coroutine.WaitKind.EndOfFrame;
            // A routine that yielded null in frame 10 has resumeFrame 10, so it is held back for
            // the rest of frame 10 and passes in frame 11.
            case Coroutine.WaitKind.NextFrame: return phase == Coroutine.WaitKind.NextFrame && time.frameCount > co.resumeFrame;
            case Coroutine.WaitKind.GameTime: return phase == Coroutine.WaitKind.NextFrame && time.time >= co.resumeAt;
            case Coroutine.WaitKind.RealTime: return phase == Coroutine.WaitKind.NextFrame && time.unscaledTime >= co.resumeAt;
            case Coroutine.WaitKind.Condition: return phase == Coroutine.WaitKind.NextFrame && !co.condition!.KeepWaiting;
            case Coroutine.WaitKind.Routine: return phase == Coroutine.WaitKind.NextFrame && co.awaited!.IsDone;
            default: return phase == Coroutine.WaitKind.NextFrame;
        }
    }

    private void Advance(Coroutine co)
    {
        var time = world.Time;
        // The top of the stack is the innermost enumerator. When it ends it is popped and its
        // parent goes on in the same call, without losing a frame.
        while (co.stack.Count > 0)
        {
            var top = co.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                DebugLog.LogException(e);
                // An exception ends the whole routine, including the enumerators that were waiting
                // on the nested one.
                co.IsDone = true;
                return;
            }
            if (co.IsDone) return; // stopped from inside its own body
            if (!more)
            {
                co.stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.wait = Coroutine.WaitKind.NextFrame;
                    co.resumeFrame = time.frameCount;
                    return;
                case WaitForSeconds w:
                    co.wait = Coroutine.WaitKind.GameTime;
                    // At time 2.0 a wait of 0.5 gives 2.5; the routine resumes in the first
                    // NextFrame phase at or after that.
                    co.resumeAt = time.time + w.seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.wait = Coroutine.WaitKind.RealTime;
                    co.resumeAt = time.unscaledTime + w.seconds;
                    return;
                case WaitForEndOfFrame:
                    co.wait = Coroutine.WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    co.wait = Coroutine.WaitKind.FixedStep;
                    return;
                case IYieldCondition c:
                    co.wait = Coroutine.WaitKind.Condition;
                    co.condition = c;
                    // A condition already met costs no frame: the loop runs the same body on at
                    // once.
                    if (!c.KeepWaiting) continue;
                    return;
                case Coroutine other:
                    co.wait = Coroutine.WaitKind.Routine;
                    co.awaited = other;
                    if (other.IsDone) continue;
                    return;
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                // Any other yielded value waits one frame, just as null does.
                default:
                    co.wait = Coroutine.WaitKind.NextFrame;
                    co.resumeFrame = time.frameCount;
                    return;
            }
        }
        co.IsDone = true;
    }
}
