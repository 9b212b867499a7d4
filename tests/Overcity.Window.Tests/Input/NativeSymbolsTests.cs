/*
 * Checks that NativeSymbols.TryFind can locate functions in the raylib library by name, starting
 * from an exported anchor function, and that it reports failure and leaves the result at zero when
 * either the anchor or the name is unknown.
 */
using System.Runtime.InteropServices;
using Overcity.Engine.Raylib.Input;

namespace Overcity.Window.Tests.Input;

// The click hook finds the window library's own callback setters in the raylib file; no display needed.
public sealed class NativeSymbolsTests
{
    private static nint Raylib() =>
        NativeLibrary.Load("raylib", typeof(NativeSymbolsTests).Assembly, null);

    [Fact]
    public void The_hidden_callback_setters_are_found_beside_an_exported_function()
    {
        var found = new nint[2];
        Assert.True(NativeSymbols.TryFind(Raylib(), "InitWindow", ["glfwSetMouseButtonCallback", "glfwSetKeyCallback"], found));
        Assert.NotEqual(0, found[0]);
        // Two different names must not resolve to the same address.
        Assert.NotEqual(found[0], found[1]);
    }

    /// <summary>
    /// The first case has a real anchor with an unknown name, the second the reverse.
    /// </summary>
    [Theory]
    [InlineData("InitWindow", "noSuchFunctionAnywhere")]
    [InlineData("NoSuchExport", "glfwSetMouseButtonCallback")]
    public void A_name_or_anchor_that_is_not_there_finds_nothing(string anchor, string name)
    {
        var found = new nint[1];
        Assert.False(NativeSymbols.TryFind(Raylib(), anchor, [name], found));
        Assert.Equal(0, found[0]);
    }
}
