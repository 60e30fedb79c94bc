/*
 * Drives iterators that yield Wait values. Start takes a Sequence record from the pool, lists it
 * and runs its first step; Resume, called once per frame, steps those whose wait is over. Ending
 * or stopping a sequence goes through Finish, which only marks the record and leaves it in the
 * list. Compact, at the end of Resume, removes marked records and returns them to the pool. Steps
 * can therefore start or stop sequences while a loop is walking the list without shifting its
 * entries.
 */
using Snowline.Engine.Diagnostics;

namespace Snowline.Engine.Sequences;

/// <summary>Runs timed sequences: the first step inside the starting call, the later ones once per frame after the updates.</summary>
internal sealed class SequenceScheduler
{
    /// <summary>
    /// Still holds finished records until the next Compact, so each search also checks Running, and
    /// Count includes them.
    /// </summary>
    private readonly List<Sequence> _running = new(64);
    private readonly Stack<Sequence> _pool = new(64);
    private bool _dirty;

    // Made up front, so the first time more sequences overlap than ever before (a finish's confetti over a
    // level's end, say) no frame of the ride allocates one.
    public SequenceScheduler()
    {
        for (int i = 0; i < 32; i++) _pool.Push(new Sequence());
    }

    public int Count => _running.Count;

    public Sequence? Start(Behaviour owner, IEnumerator<Wait> routine, string? name)
    {
        // IsAlive is tested first, so gameObject is not read on a destroyed owner; the log message
        // below takes the same care.
        if (!owner.IsAlive || !owner.gameObject.activeInHierarchy)
        {
            Log.Info("Sequence " + (name ?? "(unnamed)") + " could not be started because '" +
                     (owner.IsAlive ? owner.gameObject.name : "?") + "' is inactive");
            return null;
        }
        var s = _pool.Count > 0 ? _pool.Pop() : new Sequence();
        s.Owner = owner;
        s.Routine = routine;
        s.Name = name;
        s.Running = true;
        // Records are reused, so this number tells one use of a record from the next.
        s.Generation++;
        // Listed before its first step, so StopAll, StopByName and IsRunning find it when called
        // from inside that step.
        _running.Add(s);
        Step(s);
        // A sequence that ended in its first step gives null, because its record goes back to the
        // pool and may soon serve another sequence.
        return s.Running ? s : null;
    }

    /// <summary>Runs one step of the sequence and records what it waits for next; an Until that already holds continues at once.</summary>
    private void Step(Sequence s)
    {
        // Loops only when an Until already holds; each other wait returns.
        while (true)
        {
            bool more;
            try
            {
                more = s.Routine!.MoveNext();
            }
            catch (Exception e)
            {
                Runtime.ErrorCount++;
                Log.Error("Sequence " + (s.Name ?? "") + " of " + s.Owner?.GetType().Name + " failed: " + e);
                // A step that throws ends its sequence, and the others keep running.
                more = false;
            }
            // Finish has then already cleared Routine, so reading its Current below would fail.
            if (!s.Running) return; // stopped from inside its own step
            if (!more)
            {
                Finish(s);
                return;
            }
            var w = s.Routine!.Current;
            s.Current = w;
            switch (w.Kind)
            {
                case WaitKind.Frame:
                    s.ResumeFrame = Time.frameCount + 1;
                    return;
                case WaitKind.Seconds:
                    s.ResumeAt = Runtime.Time.TimeAsDouble + w.Amount;
                    // Even Seconds(0) waits for the next frame, which keeps a sequence to one
                    // timed step per frame. Seconds(0.5) at time 10 resumes in the first later
                    // frame at 10.5 or after.
                    s.ResumeFrame = Time.frameCount + 1;
                    return;
                case WaitKind.RealSeconds:
                    // Measured on the real clock, so the wait also ends while game time stands
                    // still.
                    s.ResumeAt = Runtime.Time.Realtime + w.Amount;
                    s.ResumeFrame = Time.frameCount + 1;
                    return;
                case WaitKind.Until:
                    if (w.Condition is null || Evaluate(s, w.Condition)) continue;
                    s.ResumeFrame = Time.frameCount + 1;
                    return;
            }
        }
    }

    private static bool Evaluate(Sequence s, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            Runtime.ErrorCount++;
            Log.Error("Sequence " + (s.Name ?? "") + " condition failed: " + e);
            // A throwing condition counts as met: the sequence moves on instead of failing and
            // logging again in each frame.
            return true;
        }
    }

    /// <summary>Frame-loop phase: resumes each sequence whose wait is over (at most one step per frame).</summary>
    public void Resume()
    {
        // Sequences started by the steps below are appended past n; they have already run their
        // first step and wait for a later frame.
        int n = _running.Count;
        int frame = Time.frameCount;
        for (int i = 0; i < n; i++)
        {
            var s = _running[i];
            if (!s.Running || frame < s.ResumeFrame) continue;
            // The 1e-9 slack absorbs rounding in the clock: with ResumeAt 10.5, a time of
            // 10.4999999999 is ready.
            bool ready = s.Current.Kind switch
            {
                WaitKind.Frame => true,
                WaitKind.Seconds => Runtime.Time.TimeAsDouble >= s.ResumeAt - 1e-9,
                WaitKind.RealSeconds => Runtime.Time.Realtime >= s.ResumeAt - 1e-9,
                WaitKind.Until => s.Current.Condition is null || Evaluate(s, s.Current.Condition),
                _ => true,
            };
            if (ready) Step(s);
        }
        // Has to follow the loop, since it moves entries to lower indices.
        Compact();
    }

    private void Finish(Sequence s)
    {
        // Cleared before Dispose, so a Stop called from the routine's cleanup code does nothing.
        // Dispose runs an iterator's finally blocks and returns a PooledSequence to its pool.
        s.Running = false;
        (s.Routine as IDisposable)?.Dispose();
        // The record outlives the sequence, so it must not keep the routine or its owner
        // reachable.
        s.Routine = null;
        s.Owner = null;
        s.Current = default;
        _dirty = true;
    }

    private void Compact()
    {
        if (!_dirty) return;
        // w is the next slot to keep and never passes r, so order is preserved. With A, B
        // (finished), C, B goes to the pool, C moves to slot 1, w ends at 2 and the last slot is
        // cut off.
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            var s = _running[r];
            if (s.Running) _running[w++] = s;
            else _pool.Push(s);
        }
        _running.RemoveRange(w, _running.Count - w);
        _dirty = false;
    }

    public void Stop(Sequence s)
    {
        if (s.Running) Finish(s);
    }

    public void StopAll(Behaviour owner)
    {
        // Finish leaves the list's length alone, so the index stays valid. Owners are compared by
        // reference, so only this very object's sequences stop.
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.Running && ReferenceEquals(s.Owner, owner)) Finish(s);
        }
    }

    public void StopByName(Behaviour owner, string name)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            // Does not stop at the first match: names need not be unique, and each running
            // sequence of that name ends.
            if (s.Running && ReferenceEquals(s.Owner, owner) && s.Name == name) Finish(s);
        }
    }

    public bool IsRunning(Behaviour owner, string name)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.Running && ReferenceEquals(s.Owner, owner) && s.Name == name) return true;
        }
        return false;
    }
}
