using System.Collections;

namespace Cropwick.Engine;

/// <summary>Something a routine can yield to wait on.</summary>
public abstract class YieldInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting { get; }
}

/// <summary>Waits a number of scaled game seconds.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    readonly float _seconds;
    double _until = double.NaN;

    /// <summary>Waits the given scaled game seconds.</summary>
    public WaitForSeconds(float seconds) => _seconds = seconds;

    internal override bool KeepWaiting
    {
        get
        {
            if (double.IsNaN(_until)) _until = Time.timeDouble + _seconds;
            return Time.timeDouble < _until;
        }
    }
}

/// <summary>Waits a number of unscaled seconds.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    readonly float _seconds;
    double _until = double.NaN;

    /// <summary>Waits the given real seconds, unaffected by the time scale.</summary>
    public WaitForSecondsRealtime(float seconds) => _seconds = seconds;

    internal override bool KeepWaiting
    {
        get
        {
            if (double.IsNaN(_until)) _until = Time.unscaledTimeDouble + _seconds;
            return Time.unscaledTimeDouble < _until;
        }
    }
}

/// <summary>Waits until a condition holds.</summary>
public sealed class WaitUntil : YieldInstruction
{
    readonly Func<bool> _condition;
    /// <summary>Waits until the condition is true; it is checked once per frame.</summary>
    public WaitUntil(Func<bool> condition) => _condition = condition;
    internal override bool KeepWaiting => !_condition();
}

/// <summary>Waits while a condition holds.</summary>
public sealed class WaitWhile : YieldInstruction
{
    readonly Func<bool> _condition;
    /// <summary>Waits while the condition is true; it is checked once per frame.</summary>
    public WaitWhile(Func<bool> condition) => _condition = condition;
    internal override bool KeepWaiting => _condition();
}

/// <summary>A running routine; yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour Owner;
    internal readonly Stack<IEnumerator> Frames = new();
    internal object? Waiting;
    internal bool Finished;
    internal int StartedFrame = -1;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    /// <summary>True once the routine has ended.</summary>
    public bool isDone => Finished;
    internal override bool KeepWaiting => !Finished;
}
