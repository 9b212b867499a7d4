using System.Runtime.CompilerServices;

namespace Overcity.Window.Tests;

/// <summary>
/// Points the whole test run at a throwaway data directory: no test touches the user's own
/// saves, and test runs in parallel never share (or lock each other out of) one folder.
/// </summary>
internal static class TestDataDirectory
{
    public static readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "overcity-tests", Environment.ProcessId.ToString());

#pragma warning disable CA2255 // A test assembly is exactly where a module initializer belongs.
    [ModuleInitializer]
    internal static void Redirect() => Application.SetDataDirectory(Path);
#pragma warning restore CA2255
}
