using System.Security.Cryptography;
using Quarvel.Content.Data;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// What tells this build's play from another's: the game's compiled code (each assembly's module
/// id, new at every change) and the data it plays by, in one short hash.
/// </summary>
internal static class BuildId
{
    private static readonly Lazy<string> current = new(Compute);

    public static string Current => current.Value;

    private static string Compute()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var assembly in new[] { typeof(Scene).Assembly, typeof(GameData).Assembly, typeof(BuildId).Assembly })
        {
            hash.AppendData(assembly.ManifestModule.ModuleVersionId.ToByteArray());
        }

        var data = GameData.DefaultDirectory;
        if (Directory.Exists(data))
        {
            foreach (var file in Directory.GetFiles(data, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                hash.AppendData(System.Text.Encoding.UTF8.GetBytes(Path.GetRelativePath(data, file)));
                hash.AppendData(File.ReadAllBytes(file));
            }
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }
}
