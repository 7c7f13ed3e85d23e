/*
 * Checks that NativeSymbols can find a named function in the shipped Linux library, and that it
 * answers null for an unknown name or a file too short to read.
 */
using SquadIsles.Desktop.Input;

namespace SquadIsles.Desktop.Tests.Input;

public class NativeSymbolsTests
{
    /// <summary>The quick-click counter hooks a function the shipped window library keeps in its symbol table.</summary>
    [Fact]
    public void TheShippedWindowLibraryNamesTheButtonHookAndAnExportedFunction()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        // On other systems, or without the library, the test passes without checking anything.
        if (!OperatingSystem.IsLinux() || !File.Exists(library))
        {
            return;
        }
        var bytes = File.ReadAllBytes(library);
        var found = NativeSymbols.Read(bytes, "glfwSetMouseButtonCallback", "InitWindow");
        Assert.NotNull(found);
        Assert.NotEqual(found.Value.Name, found.Value.Exported);
        Assert.Null(NativeSymbols.Read(bytes, "glfwNoSuchFunction", "InitWindow"));
        // These four bytes are only the mark that opens an ELF file, with no header after it.
        Assert.Null(NativeSymbols.Read([0x7f, (byte)'E', (byte)'L', (byte)'F'], "glfwSetMouseButtonCallback", "InitWindow"));
    }
}
