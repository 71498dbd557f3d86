using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>An instance of a desktop Java class that has no instance methods.</summary>
public sealed class DesktopJavaPeer(string className) : JavaPeer(className);
