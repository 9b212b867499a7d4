using System.Reflection;
using Xunit.Sdk;

[assembly: Overcity.Game.Tests.FreshSave]

namespace Overcity.Game.Tests;

/// <summary>
/// Each test leaves a new player's save behind it: a host's shutdown writes the preferences to
/// the run's data folder, so a city test inherited the weapons, money and settings of whichever
/// tests ran before it, and played differently with the order.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class FreshSaveAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => Wipe();

    internal static void Wipe()
    {
        PlayerPrefs.Reset();
        var file = Path.Combine(TestDataDirectory.Path, PlayerPrefs.FileName);
        if (File.Exists(file))
            File.Delete(file);
    }
}
