namespace Overcity.Window.Tests.Driven;

/// <summary>The driven game did not show what was waited for, or a tool failed; the message says what and has the game's output.</summary>
public sealed class DrivenRunException(string message) : Exception(message);
