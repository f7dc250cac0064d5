/*
 * Ties a theory attribute to its own xUnit discoverer, which looks up each data row in
 * KnownFailures during discovery and turns a match into a skipped case, so the test body does not
 * run for it.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Inkline.Content.Tests.Levels;

/// <summary>A theory over (level, check) rows whose rows on <see cref="KnownFailures"/> report as skipped, with the listed reason.</summary>
[XunitTestCaseDiscoverer("Inkline.Content.Tests.Levels.GateTheoryDiscoverer", "Inkline.Content.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class GateTheoryAttribute : TheoryAttribute;

/// <summary>
/// GateTheoryAttribute names this class and its assembly in strings, so a rename or move must
/// change those too.
/// </summary>
public sealed class GateTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(
        ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo theoryAttribute, object[] dataRow)
    {
        return dataRow is [string level, string check, ..] && KnownFailures.Find(level, check) is { } known
            ? CreateTestCasesForSkippedDataRow(discoveryOptions, testMethod, theoryAttribute, dataRow, $"content issue: {known.Reason}")
            : base.CreateTestCasesForDataRow(discoveryOptions, testMethod, theoryAttribute, dataRow);
    }
}
