using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Decant.Tests.Skips;

/// <summary>Runs the tests as xunit does, with each skip's reason told to <paramref name="shown"/>.</summary>
public sealed class SkipReasonExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceInformation, IMessageSink diagnostics, IMessageSink shown)
    : XunitTestFrameworkExecutor(assemblyName, sourceInformation, diagnostics)
{
    protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions) =>
        base.RunTestCases(testCases, new SkipReasonSink(executionMessageSink, shown), executionOptions);
}
