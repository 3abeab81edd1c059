namespace SkyShift.Engine;

/// <summary>
/// Timed calls by operation name and resumable routines, all in scaled game time: a time scale of 0 holds them.
/// Calls due in the same frame run in the order they were scheduled; a destroyed script's calls and routines end.
/// </summary>
public sealed class Scheduler
{
    private struct TimedCall
    {
        public SceneScript Owner;
        public string Operation;
        public Action<SceneScript>? Call;
        public SceneObject? DestroyTarget;
        public double Due;
        public float RepeatEvery;
        public long Sequence;
        public int RunsThisFrame;
        public bool Cancelled;
    }

    private readonly GameClock _clock;
    // Room for a busy level's calls and routines up front, so scheduling in play does not grow the lists.
    private readonly List<TimedCall> _calls = new(64);
    private readonly List<Routine> _routines = new(32);
    private readonly List<Routine> _newRoutines = new(16);
    private long _sequence;
    private bool _running;

    internal Scheduler(GameClock clock) => _clock = clock;

    /// <summary>Raised for an exception thrown by a timed call or routine; the engine logs it and goes on.</summary>
    internal Action<SceneScript, string, Exception>? Failed;

    public int PendingCalls
    {
        get
        {
            int n = 0;
            foreach (var c in _calls) if (!c.Cancelled) n++;
            return n;
        }
    }

    public void Schedule(SceneScript owner, string operation, float delay, float repeatEvery)
    {
        var call = Operations.ResolveCall(owner.GetType(), operation);
        Insert(new TimedCall
        {
            Owner = owner, Operation = operation, Call = call,
            Due = _clock.GameTimePrecise + Math.Max(0f, delay), RepeatEvery = repeatEvery, Sequence = _sequence++,
        });
    }

    internal void DestroyLater(SceneScript owner, SceneObject target, float delay) =>
        Insert(new TimedCall
        {
            Owner = owner, Operation = "(destroy)", DestroyTarget = target,
            Due = _clock.GameTimePrecise + Math.Max(0f, delay), Sequence = _sequence++,
        });

    public void Cancel(SceneScript owner, string operation)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_calls);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Owner == owner && span[i].Operation == operation) span[i].Cancelled = true;
        if (!_running) Compact();
    }

    public void CancelAll(SceneScript owner)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_calls);
        for (int i = 0; i < span.Length; i++)
            // A delayed destroy is not the script's call: it stands when the script cancels its calls or dies.
            if (span[i].Owner == owner && span[i].DestroyTarget is null) span[i].Cancelled = true;
        if (!_running) Compact();
    }

    /// <summary>Drops the delayed destroys of <paramref name="target"/> (it left the scene and is about to be reused).</summary>
    internal void DropDestroysOf(SceneObject target)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_calls);
        for (int i = 0; i < span.Length; i++)
            if (span[i].DestroyTarget == target) span[i].Cancelled = true;
        if (!_running) Compact();
    }

    public bool IsScheduled(SceneScript owner, string operation)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && c.Operation == operation) return true;
        return false;
    }

    public Routine StartRoutine(SceneScript owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        Advance(routine);
        if (!routine.IsFinished)
        {
            if (_running) _newRoutines.Add(routine);
            else _routines.Add(routine);
        }
        return routine;
    }

    public void StopRoutine(Routine routine) => routine.IsFinished = true;

    public void StopRoutines(SceneScript owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.IsFinished = true;
        foreach (var r in _newRoutines) if (r.Owner == owner) r.IsFinished = true;
    }

    /// <summary>Ends everything owned by scripts of a destroyed object.</summary>
    internal void DropOwnedBy(SceneScript owner)
    {
        CancelAll(owner);
        StopRoutines(owner);
    }

    /// <summary>Runs the calls and routines that have come due; called once per frame.</summary>
    internal void RunDue()
    {
        _running = true;
        try
        {
            RunDueCalls();
            RunDueRoutines();
        }
        finally
        {
            _running = false;
            Compact();
            if (_newRoutines.Count > 0)
            {
                _routines.AddRange(_newRoutines);
                _newRoutines.Clear();
            }
        }
    }

    /// <summary>A repeating call owed more periods than this in one long frame runs this often; the rest are dropped.</summary>
    public const int MaxRepeatsPerFrame = 10;

    private void RunDueCalls()
    {
        double now = _clock.GameTimePrecise;
        // Calls scheduled while these run (a call that schedules itself with no delay) wait for the next frame.
        long firstNew = _sequence;
        var all = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_calls);
        for (int i = 0; i < all.Length; i++) all[i].RunsThisFrame = 0;
        while (true)
        {
            int next = -1;
            for (int i = 0; i < _calls.Count; i++)
            {
                var c = _calls[i];
                if (c.Cancelled || c.Sequence >= firstNew || c.Due > now + 1e-9) continue;
                if (next < 0 || c.Due < _calls[next].Due - 1e-12 || (Math.Abs(c.Due - _calls[next].Due) <= 1e-12 && c.Sequence < _calls[next].Sequence))
                    next = i;
            }
            if (next < 0) return;
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_calls);
            var call = span[next];
            if (call.RepeatEvery > 0f)
            {
                ref var due = ref span[next];
                due.Due += call.RepeatEvery;
                if (++due.RunsThisFrame >= MaxRepeatsPerFrame && due.Due <= now + 1e-9)
                    due.Due += (Math.Floor((now - due.Due) / call.RepeatEvery) + 1) * call.RepeatEvery;
            }
            else
            {
                span[next].Cancelled = true;
            }
            if (call.DestroyTarget is not null)
            {
                call.DestroyTarget.Scene?.Destroy(call.DestroyTarget);
                continue;
            }
            if (call.Owner.Owner is null || call.Owner.Owner.IsDestroyed) continue;
            try
            {
                call.Call!(call.Owner);
            }
            catch (Exception e)
            {
                Failed?.Invoke(call.Owner, call.Operation, e);
            }
        }
    }

    private void RunDueRoutines()
    {
        double now = _clock.GameTimePrecise;
        long frame = _clock.FrameCount;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished) continue;
            if (r.Owner.Owner is null || r.Owner.Owner.IsDestroyed) { r.IsFinished = true; continue; }
            if (frame <= r.ResumeAfterFrame || now + 1e-9 < r.ResumeAt) continue;
            Advance(r);
        }
        _routines.RemoveAll(static r => r.IsFinished);
    }

    private void Advance(Routine r)
    {
        try
        {
            if (!r.Steps.MoveNext())
            {
                r.IsFinished = true;
                return;
            }
            var wait = r.Steps.Current;
            r.ResumeAfterFrame = _clock.FrameCount;
            r.ResumeAt = _clock.GameTimePrecise + Math.Max(0f, wait.Seconds);
        }
        catch (Exception e)
        {
            r.IsFinished = true;
            Failed?.Invoke(r.Owner, "routine", e);
        }
    }

    private void Insert(TimedCall call) => _calls.Add(call);

    private void Compact() => _calls.RemoveAll(static c => c.Cancelled);

    internal void Clear()
    {
        _calls.Clear();
        _routines.Clear();
        _newRoutines.Clear();
    }
}
