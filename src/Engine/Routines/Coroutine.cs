using System.Collections;

namespace ShardEngine;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal RoutineWait wait;
    internal double waitUntil;
    internal int waitFrame;
    internal CustomYieldInstruction? waitCondition;
    internal Coroutine? waitRoutine;
    internal List<Coroutine>? waiters;

    internal Coroutine(Component? owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component? Owner { get; }

    /// <summary>True once the routine has run to its end, thrown, or been stopped.</summary>
    public bool IsDone { get; private set; }

    internal void Finish()
    {
        IsDone = true;
        stack.Clear();
        waitCondition = null;
        waitRoutine = null;
    }
}

internal enum RoutineWait { None, NextFrame, GameTime, UnscaledTime, EndOfFrame, Condition, Routine }
