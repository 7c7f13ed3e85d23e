/*
 * Checks that FontRaster.Make packs the shipped font into an atlas with a full set of mipmaps, and
 * that a missing or empty font file gives a short reason and nothing to upload.
 */
using SquadIsles.Desktop.Overlay;
using SquadIsles.Testing;

namespace SquadIsles.Desktop.Tests.Overlay;

public class FontRasterTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");

    [Fact]
    public void TheShippedFaceIsPackedWithEveryMipmapSoTheTrilinearTextureIsComplete()
    {
        // A texture sampled with mipmaps but given only its first level draws no text at all.
        var face = FontRaster.Make(Shipped, FontSet.AtlasSize, ['A', 'g', '€']);
        Assert.Null(face.Problem);
        var atlas = face.Atlas;
        Assert.True(atlas.Width > 0 && atlas.Height > 0);
        // Each level halves the larger side until it is 1, so a side of 1024 needs 1 + 10 = 11
        // levels.
        var levels = 1 + (int)Math.Log2(Math.Max(atlas.Width, atlas.Height));
        Assert.Equal(levels, atlas.Mipmaps);
    }

    [Theory]
    [InlineData("absent.ttf", null, "is missing")]
    [InlineData("empty.ttf", "", "could not be read")]
    public void AFaceThatCannotBeMadeSaysWhyAndUploadsNothing(string name, string? content, string problem)
    {
        using var folder = new TempFolder();
        // Null content means the file is only named and never written; an empty string writes a
        // file with no bytes.
        var path = content == null ? folder.File(name) : folder.Write(name, content);
        var face = FontRaster.Make(path, FontSet.AtlasSize, ['A']);
        Assert.Equal(problem, face.Problem);
        Assert.Null(face.Upload());
    }
}
