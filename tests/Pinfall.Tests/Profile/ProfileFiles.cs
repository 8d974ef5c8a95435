using System.Text;
using System.Text.Json.Nodes;
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Tests.Profile;

/// <summary>Reads and plants profile files in a headless host's data folder.</summary>
static class ProfileFiles
{
    public static string MainPath(HeadlessHost host) => host.dataFolder + Def.SAVE_DATA;
    public static string BackupPath(HeadlessHost host) => MainPath(host) + ".bak";

    public static string[] DamagedCopies(HeadlessHost host) =>
        Directory.GetFiles(host.dataFolder, "player.dat*.damaged-*");

    /// <summary>The payload of a framed file, checked against its length and sum.</summary>
    public static string Payload(string file)
    {
        var bytes = File.ReadAllBytes(file);
        var payload = FramedFile.Unframe(bytes, out var error) ?? throw new InvalidDataException(error);
        return Encoding.UTF8.GetString(payload);
    }

    public static JsonObject Json(string file) => (JsonObject)JsonNode.Parse(Payload(file))!;

    public static void WriteJson(string file, string json) =>
        File.WriteAllBytes(file, FramedFile.Frame(Encoding.UTF8.GetBytes(json)));
}
