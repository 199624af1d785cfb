using Xunit.Abstractions;
using Xunit.Sdk;

namespace Decant.Tests.Skips;

/// <summary>Passes every message of a test run on, and for a skipped test also says which and why to <paramref name="shown"/>.</summary>
public sealed class SkipReasonSink(IMessageSink run, IMessageSink shown) : LongLivedMarshalByRefObject, IMessageSink
{
    public bool OnMessage(IMessageSinkMessage message)
    {
        if (message is ITestSkipped skipped)
            shown.OnMessage(new DiagnosticMessage("skipped {0}: {1}", skipped.Test.DisplayName, skipped.Reason));
        return run.OnMessage(message);
    }
}
