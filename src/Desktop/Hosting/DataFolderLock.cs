namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// Keeps a second instance off a data folder in use: an exclusive lock on <c>rumblerun.lock</c>
/// in it, which the operating system lets go of when this process exits or dies, so a crash never
/// leaves the folder locked.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "rumblerun.lock";

    // What the runtime reports when another process holds the lock: the lock call's "would block"
    // (EWOULDBLOCK on Linux and on macOS), or a sharing violation on Windows.
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>The folder's lock, or null when another process holds it.</summary>
    public static DataFolderLock? TryTake(string dataDirectory)
    {
        try
        {
            return new DataFolderLock(new FileStream(Path.Combine(dataDirectory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult is WouldBlockLinux or WouldBlockMac or SharingViolation)
        {
            return null;
        }
    }

    public void Dispose() => file.Dispose();
}
