using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("VoxelPlanets.Desktop.Tests.Window.DisplayAwareFramework", "Desktop.Tests")]

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>
/// Marks a class whose tests open a real window. On a machine with no X display and no Xvfb they are reported
/// as skipped, with the reason, so the plain test command passes there; CI sets <see cref="RequiredVariable"/>
/// so that such a machine fails them instead, and the window tests never quietly stop running.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class NeedsDisplayAttribute : Attribute
{
    public const string RequiredVariable = "VOXELPLANETS_REQUIRE_WINDOW_TESTS";

    /// <summary>Why window tests cannot run here, or null when they can (or must).</summary>
    public static string? SkipReason()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(RequiredVariable))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        // The tests start a private Xvfb when none was given.
        if (OnPath("Xvfb")) return null;
        return "The window tests need an X display: DISPLAY is not set and Xvfb is not installed. " +
            "Install xvfb (apt-get install xvfb xauth xdotool) and run them under xvfb-run -a dotnet test " +
            $"({RequiredVariable}=1 turns this skip into a failure).";
    }

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, name)));
}

/// <summary>xunit's own framework, except that classes marked <see cref="NeedsDisplayAttribute"/> are skipped where no display can be had.</summary>
public sealed class DisplayAwareFramework(IMessageSink sink) : XunitTestFramework(sink)
{
    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new Discoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Discoverer(IAssemblyInfo assembly, ISourceInformationProvider source, IMessageSink sink)
        : XunitTestFrameworkDiscoverer(assembly, source, sink)
    {
        private readonly string? _skip = NeedsDisplayAttribute.SkipReason();
        private bool _told;

        protected override bool FindTestsForMethod(ITestMethod testMethod, bool includeSourceInformation, IMessageBus messageBus,
            ITestFrameworkDiscoveryOptions discoveryOptions)
        {
            if (_skip == null || !testMethod.TestClass.Class.GetCustomAttributes(typeof(NeedsDisplayAttribute)).Any()
                || !testMethod.Method.GetCustomAttributes(typeof(FactAttribute)).Any())
                return base.FindTestsForMethod(testMethod, includeSourceInformation, messageBus, discoveryOptions);
            if (!_told)
            {
                // The plain test report lists skipped names only: say once why.
                DiagnosticMessageSink.OnMessage(new DiagnosticMessage("Window tests skipped: " + _skip));
                _told = true;
            }
            // One skipped entry a method, theories included: their rows would only repeat the reason.
            var skipped = new XunitSkippedDataRowTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(),
                discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod, _skip);
            return ReportDiscoveredTestCase(skipped, includeSourceInformation, messageBus);
        }
    }
}
