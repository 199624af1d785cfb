using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Decant.Tests.Skips.SkipReasonFramework", "Decant.Tests")]

namespace Decant.Tests.Skips;

/// <summary>
/// xunit as it is, but every skipped test's reason printed in the default output of <c>dotnet test</c>:
/// the Visual Studio adapter prints a skip's name as a warning and its reason only at a higher
/// verbosity, and prints diagnostic messages as warnings. xunit.runner.json turns diagnostic messages
/// on; this framework sends only the skips' reasons there, and keeps xunit's own diagnostics out of it
/// (as they are when diagnostic messages are off).
/// </summary>
public sealed class SkipReasonFramework(IMessageSink diagnostics) : XunitTestFramework(new DiagnosticsLeftOut())
{
    protected override ITestFrameworkExecutor CreateExecutor(System.Reflection.AssemblyName assemblyName) =>
        new SkipReasonExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink, diagnostics);
}
