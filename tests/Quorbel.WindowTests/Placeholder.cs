/*
 * Checks that the build placed quorbel.dll in the tests' output folder.
 */
namespace Quorbel.WindowTests;

public class ProgramStartTests
{
    [Fact]
    public void TheProgramAssemblyIsBesideTheTests() =>
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "quorbel.dll")));
}
