using Tallyhold.Desktop.Rendering;
using Tallyhold.Desktop.Tests.Text;

namespace Tallyhold.Desktop.Tests.Rendering;

public class FontMetricsTests
{
    [Fact]
    public void The_shipped_fonts_metrics_are_read_from_its_tables()
    {
        var path = Path.Combine(RepoRoot.Find(), "content", "fonts", "TallyholdSans.otf");

        var metrics = FontMetrics.Read(File.ReadAllBytes(path));

        Assert.Equal(1000, metrics.UnitsPerEm);
        Assert.True(metrics.Ascender > 0 && metrics.Descender < 0, metrics.ToString());
        // The atlas's pixel size spans more than one em for a CJK face, so sizes must be converted.
        Assert.InRange(metrics.HeightInEms, 1.1f, 1.6f);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void A_file_without_the_tables_is_refused(byte[] data)
    {
        Assert.Throws<InvalidDataException>(() => FontMetrics.Read(data));
    }
}
