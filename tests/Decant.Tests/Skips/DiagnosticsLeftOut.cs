using Xunit.Abstractions;

namespace Decant.Tests.Skips;

/// <summary>Where xunit's own diagnostic messages go: nowhere, as when diagnostic messages are off.</summary>
public sealed class DiagnosticsLeftOut : LongLivedMarshalByRefObject, IMessageSink
{
    public bool OnMessage(IMessageSinkMessage message) => true;
}
