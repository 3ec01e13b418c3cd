using System.Collections;

namespace Engine;

/// <summary>A running timed routine: a stack of iterators owned by one behaviour.</summary>
public sealed class Coroutine
{
    internal enum WaitKind { None, NextFrame, GameTime, RealTime, EndOfFrame, FixedStep, Condition, Routine }

    internal readonly Behaviour owner;
    internal readonly string? methodName;
    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind wait;
    internal double resumeAt;
    internal long resumeFrame;
    internal IYieldCondition? condition;
    internal Coroutine? awaited;

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal Coroutine(Behaviour owner, IEnumerator body, string? methodName)
    {
        this.owner = owner;
        this.methodName = methodName;
        stack.Push(body);
    }
}
