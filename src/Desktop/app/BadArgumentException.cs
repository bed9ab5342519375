namespace Motorvane.Desktop.App;

/// <summary>A command-line value that cannot be used; its message is the line shown to the user.</summary>
internal sealed class BadArgumentException(string message) : Exception(message);
