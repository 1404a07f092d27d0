using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Sawdust.Desktop.Start;

/// <summary>
/// The host's own check that a start makes no code at run time (compiled regular expressions,
/// compiled expression trees, serializers that emit their readers): with <see cref="Variable"/> set,
/// it listens to the runtime's compiler and, at the end, logs each method the program made for
/// itself while it ran. Such code is made in memory that is both written and run, which some
/// systems refuse or handle badly; the game needs none of it.
/// </summary>
internal sealed class DynamicCodeWatch : EventListener
{
    /// <summary>Set to 1 to have a run log the methods made at run time.</summary>
    public const string Variable = "SAWDUST_DYNAMIC_CODE";

    private const EventKeywords CompilerKeyword = (EventKeywords)0x10;
    private const int MethodLoadVerbose = 143;
    private const uint DynamicMethodFlag = 0x1;

    private readonly ConcurrentQueue<string> _made = new();

    /// <summary>A watch when the variable asks for one, else null.</summary>
    public static DynamicCodeWatch? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) == "1" ? new DynamicCodeWatch() : null;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(eventSource, EventLevel.Verbose, CompilerKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventId != MethodLoadVerbose || eventData.Payload is not { } payload || eventData.PayloadNames is not { } names) return;
        object? Field(string name) => names.IndexOf(name) is int at and >= 0 ? payload[at] : null;
        // The runtime's own stubs for calls into native code and through delegates are made by every
        // program that makes such calls, and are no methods of a program's making.
        if (Field("MethodFlags") is uint flags && (flags & DynamicMethodFlag) != 0 && Field("MethodName") is string name && !name.StartsWith("IL_STUB", StringComparison.Ordinal))
            _made.Enqueue($"{Field("MethodNamespace")}::{name}");
    }

    /// <summary>Logs how many methods were made at run time, and which.</summary>
    public void Report(Action<string> log)
    {
        var made = _made.ToArray();
        log($"dynamic code: {made.Length} method(s) made at run time{(made.Length == 0 ? "" : ": " + string.Join(", ", made.Distinct().Take(20)))}");
    }
}
