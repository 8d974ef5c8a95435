using Pinfall.Engine;

namespace Pinfall.Tests.Fixtures;

/// <summary>Watches the saved running game of the fixture's mode and keeps each version the game wrote.</summary>
public sealed class FixtureSaves : Component
{
    public string path = "";
    /// <summary>The files written so far, oldest first.</summary>
    public readonly List<byte[]> written = new();

    protected override void LateUpdate()
    {
        if (!File.Exists(path)) return;
        var bytes = File.ReadAllBytes(path);
        if (written.Count == 0 || !written[^1].AsSpan().SequenceEqual(bytes)) written.Add(bytes);
    }

    /// <summary>The payload of the newest file, checked against its frame.</summary>
    public byte[] lastPayload => FramedFile.Unframe(written[^1], out var error) ?? throw new InvalidDataException(error);
}
