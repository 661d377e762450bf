/*
 * Runs coroutines as stacks of enumerators, where the top one is the innermost routine. Start
 * takes a routine to its first wait at once; after that StepAll resumes those whose wait is over.
 * Advance sets what a coroutine waits for and Ready tests it. Done marks the end, and finished
 * entries may stay listed until a later sweep removes them.
 */
using System.Collections;

namespace OutbreakRider.Engine.Core;

/// <summary>Steps coroutines once a frame after the updates. A coroutine ends with its object's deactivation or destruction.</summary>
public sealed class Coroutines
{
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _buffer = new();

    public int Count => _running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner);
        c.Stack.Push(routine);
        _running.Add(c);
        Advance(c);
        return c;
    }

    internal void Stop(Coroutine c)
    {
        c.Done = true;
        _running.Remove(c);
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in _running)
            if (c.Owner == owner) c.Done = true;
        _running.RemoveAll(c => c.Done);
    }

    internal void StepAll()
    {
        // Steps a copy, because a routine may start or stop coroutines while it runs. One started
        // here is not in the copy and gets its next step in the following pass.
        _buffer.Clear();
        _buffer.AddRange(_running);
        foreach (var c in _buffer)
        {
            if (c.Done) continue;
            if (c.Owner.IsDestroyed || !c.Owner.gameObject.ActiveInHierarchy) { c.Done = true; continue; }
            if (Ready(c)) Advance(c);
        }
        _running.RemoveAll(c => c.Done);
    }

    private static bool Ready(Coroutine c) => c.Waiting switch
    {
        null => true,
        WaitForSeconds => Time.timeAsDouble >= c.WaitUntilTime - 1e-6,
        WaitForSecondsRealtime => Time.unscaledTimeAsDouble >= c.WaitUntilTime - 1e-6,
        WaitUntil w => w.Condition(),
        Coroutine other => other.Done,
        _ => true,
    };

    private static void Advance(Coroutine c)
    {
        c.Waiting = null;
        while (c.Stack.Count > 0)
        {
            var top = c.Stack.Peek();
            bool moved;
            // An exception ends the whole stack, outer routines included; a coroutine waiting on
            // this one then sees Done and goes on.
            try { moved = top.MoveNext(); }
            catch (Exception ex) { Log.Exception(ex); c.Done = true; return; }
            // The outer routine resumes in this same call, so the end of a nested one costs no
            // extra frame.
            if (!moved) { c.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    c.WaitUntilTime = Time.timeAsDouble + w.Seconds;
                    break;
                case WaitForSecondsRealtime r:
                    c.WaitUntilTime = Time.unscaledTimeAsDouble + r.Seconds;
                    break;
                // A condition that already holds does not wait for the next pass.
                case WaitUntil u when u.Condition():
                    continue;
            }
            c.Waiting = top.Current;
            return;
        }
        c.Done = true;
    }
}
