using System.Runtime.CompilerServices;
using Overcity.Content.Npcs;

namespace Overcity.Game.Tests;

/// <summary>
/// The city's navigation grid is baked as the city loads in every test: on a worker it arrived
/// after however many frames the machine's load allowed, and city tests then played out
/// differently run to run.
/// </summary>
internal static class RepeatableCity
{
#pragma warning disable CA2255 // A test assembly is exactly where a module initializer belongs.
    [ModuleInitializer]
    internal static void Start()
    {
        CityNavigationBake.BakeWhileLoading = true;
        // A folder left by an earlier run with the same process number holds its save.
        FreshSaveAttribute.Wipe();
    }
#pragma warning restore CA2255
}
