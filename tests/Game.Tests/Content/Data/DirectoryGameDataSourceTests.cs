/*
 * Checks how DirectoryGameDataSource reads texts from a real folder: a file over the size bound
 * throws a GameDataException naming the file and no field, a smaller one is returned, and an
 * absent one gives false. xUnit makes a new instance for each test, so each has its own temporary
 * folder, which Dispose deletes.
 */
using Quarvel.Content.Data;

namespace RumbleRun.Game.Tests.Content.Data;

public sealed class DirectoryGameDataSourceTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("rumblerun-data-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void A_file_past_the_bound_is_refused_before_it_is_read_whole()
    {
        File.WriteAllText(Path.Combine(directory, "big.json"), new string(' ', GameData.MaxFileBytes) + "{}");
        // Three bytes of byte order mark, the spaces and two braces come to MaxFileBytes - 5.
        // TrimStart does not count the mark as white space, so finding '{' first shows that the
        // source dropped it.
        File.WriteAllText(Path.Combine(directory, "fits.json"), "\uFEFF" + new string(' ', GameData.MaxFileBytes - 10) + "{}");
        var source = new DirectoryGameDataSource(directory);

        var e = Assert.Throws<GameDataException>(() => source.TryReadText("big.json", out _));
        Assert.Equal(("big.json", null), (e.File, e.Field));
        Assert.Contains("larger than 1 MB", e.Message);

        Assert.True(source.TryReadText("fits.json", out var text));
        Assert.Equal('{', text.TrimStart()[0]);
        Assert.False(source.TryReadText("absent.json", out _));
    }

    [SkippableFact]
    public void A_file_that_never_ends_is_refused()
    {
        Skip.IfNot(File.Exists("/dev/zero"), "needs /dev/zero, a device that never ends");
        File.CreateSymbolicLink(Path.Combine(directory, "tuning.json"), "/dev/zero");

        var e = Assert.Throws<GameDataException>(() => new DirectoryGameDataSource(directory).TryReadText("tuning.json", out _));

        Assert.Contains("larger than 1 MB", e.Message);
    }
}
