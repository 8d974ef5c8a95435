/*
 * Checks that framing a payload writes a little-endian 4-byte length, the payload and an 8-byte
 * sum of its bytes, and that unframing returns the payload, or null with an error when the frame
 * is damaged.
 */
using System.Buffers.Binary;

namespace Pinfall.Engine.Tests;

public sealed class FramedFileTests
{
    [Fact]
    public void A_frame_is_the_length_the_payload_and_the_unsigned_byte_sum()
    {
        byte[] payload = [1, 200, 255];
        var file = FramedFile.Frame(payload);
        Assert.Equal(3 + 12, file.Length);
        Assert.Equal(3, BinaryPrimitives.ReadInt32LittleEndian(file));
        // The sum starts after the length and payload, at 4 + 3 = 7. Read unsigned, 1 + 200 + 255
        // = 456; signed bytes would give -56.
        Assert.Equal(456L, BinaryPrimitives.ReadInt64LittleEndian(file.AsSpan(7)));
        Assert.Equal(payload, FramedFile.Unframe(file, out var error));
        Assert.Null(error);
    }

    [Theory]
    [InlineData(new byte[] { 1, 0, 0 })]                                           // shorter than a frame
    [InlineData(new byte[] { 255, 255, 255, 255, 0, 0, 0, 0, 0, 0, 0, 0 })]        // negative length
    [InlineData(new byte[] { 1, 0, 0, 0, 7, 0, 0, 0, 0, 0, 0, 0 })]                // length past the end
    [InlineData(new byte[] { 1, 0, 0, 0, 7, 8, 0, 0, 0, 0, 0, 0, 0 })]             // sum does not match
    public void Damaged_frames_give_no_payload(byte[] file)
    {
        Assert.Null(FramedFile.Unframe(file, out var error));
        Assert.NotNull(error);
    }
}
