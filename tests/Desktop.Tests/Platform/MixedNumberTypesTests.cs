using Tallyhold.Desktop.Platform;

namespace Tallyhold.Desktop.Tests.Platform;

public class MixedNumberTypesTests
{
    // A save edited by hand (or written by an older build) may hold a number under the other numeric type.
    [Theory]
    [InlineData("{\"int\":5}", 5f, 5)]
    [InlineData("{\"float\":12.0}", 12f, 12)]
    [InlineData("{\"float\":12.5}", 12.5f, -1)]
    [InlineData("{\"string\":\"7\"}", -1f, -1)]
    public void ANumberStoredUnderTheOtherTypeIsStillRead(string stored, float expectedFloat, int expectedInt)
    {
        using var temp = new TempDirectory();
        File.WriteAllText(Path.Combine(temp.Path, FileSettingsStore.FileName), "{\"format\":1,\"values\":{\"Money\":" + stored + "}}");
        var store = new FileSettingsStore(temp.Path);

        Assert.Equal(expectedFloat, store.GetFloat("Money", -1f));
        Assert.Equal(expectedInt, store.GetInt("Money", -1));
    }
}
