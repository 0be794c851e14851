using System.Security.Cryptography;

namespace Munsters.Engine.Tests.Storage;

public sealed class Sha256Tests
{
    // Every length around the one- and two-block padding edges (55/56, 63/64/65 bytes) and a few multi-block ones.
    public static TheoryData<int> Lengths => [0, 1, 3, 55, 56, 57, 63, 64, 65, 119, 120, 127, 128, 129, 1000, 4096, 100_003];

    [Theory]
    [MemberData(nameof(Lengths))]
    public void TheDigestIsTheStandardOne(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);

        Assert.Equal(SHA256.HashData(data), Sha256.HashData(data));
    }

    [Fact]
    public void TheKnownDigestOfAbc()
    {
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", Convert.ToHexStringLower(Sha256.HashData("abc"u8)));
    }
}
