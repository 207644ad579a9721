/*
 * Steps iterator bodies frame by frame, resuming each once the wait it last yielded is over. Start
 * runs the first step and keeps only unfinished routines; Tick then resumes those whose
 * AtEndOfFrame matches the pass, through Advance, which stores the next wait. Stopping only sets
 * IsDone, and Tick drops flagged routines at its end.
 */
using System.Collections;
using Quelt.Platform.Scene;

namespace Quelt.Platform.Frameloop;

/// <summary>Runs routines once per frame; routines started during a pass first run in the next pass.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();

    public Routine Start(SceneObject? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // the first step runs at once, as a routine does when it is started
        Advance(r);
        if (!r.IsDone) _routines.Add(r);
        return r;
    }

    public void StopAll(SceneObject owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsDone = true;
    }

    public void Tick(float dt, bool endOfFrame)
    {
        // A step may append routines through Start; the count taken here leaves those for a later
        // pass.
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            if (r.Owner != null && !r.Owner.ActiveInHierarchy) { r.IsDone = true; continue; }
            if (r.AtEndOfFrame != endOfFrame) continue;
            if (!endOfFrame)
            {
                if (r.WaitLeft > 0)
                {
                    // A 0.5 s wait at dt 0.2 goes 0.3, 0.1, -0.1 and resumes on the third pass;
                    // the overshoot is dropped.
                    r.WaitLeft -= dt;
                    if (r.WaitLeft > 0) continue;
                }
                if (r.Until != null && !r.Until()) continue;
            }
            Advance(r);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    public int Count => _routines.Count;

    private static void Advance(Routine r)
    {
        // Cleared before the step, so a yielded value not matched below, null included, resumes on
        // the next pass with endOfFrame false.
        r.AtEndOfFrame = false;
        r.Until = null;
        r.WaitLeft = 0;
        if (!r.Body.MoveNext()) { r.IsDone = true; return; }
        switch (r.Body.Current)
        {
            case WaitSeconds w: r.WaitLeft = w.Seconds; break;
            case WaitEndOfFrame: r.AtEndOfFrame = true; break;
            case WaitUntil u: r.Until = u.Condition; break;
        }
    }

    public void Clear() => _routines.Clear();
}
