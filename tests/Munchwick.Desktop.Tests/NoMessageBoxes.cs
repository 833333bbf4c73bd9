using System.Runtime.CompilerServices;

namespace Munchwick.Desktop.Tests;

static class NoMessageBoxes
{
    /// <summary>A start problem met by a test of the program in this process shows no box that would wait for a click.</summary>
    [ModuleInitializer]
    internal static void Initialize() => Environment.SetEnvironmentVariable(MessageBox.Variable, "0");
}
