namespace Cropwick.Engine.Scripting;

/// <summary>What a script needs from the program that runs it.</summary>
public interface IScriptHost
{
    /// <summary>True when frames are drawn, so screenshots can be taken.</summary>
    bool CanScreenshot { get; }

    /// <summary>Writes a PNG of the last drawn frame; false with a reason when it cannot.</summary>
    bool TakeScreenshot(string path, out string reason);
}

/// <summary>Where a script run stands: still running, passed or failed.</summary>
#pragma warning disable CS1591 // the states are described on the type
public enum ScriptStatus { Running, Passed, Failed }
#pragma warning restore CS1591
