/*
 * Checks ServiceSettings.Load on the shipped file, which must have its keys filled in, and on
 * missing or malformed files, which must yield empty settings and one logged error instead of an
 * exception.
 */
using PlanetShove.Platform.Diagnostics;
using PlanetShove.Services;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Services;

public sealed class ServiceSettingsTests
{
    [Fact]
    public void TheShippedSettings_HoldTheKeysTheServicesNeed()
    {
        ServiceSettings shipped = ServiceSettings.Load(ServiceSettings.DefaultPath);
        Assert.NotEmpty(shipped.AdsSdkKey);
        Assert.NotEmpty(shipped.RewardedAdUnitId);
        Assert.NotEmpty(shipped.ProductAnalyticsAndroidKey);
        Assert.Equal(22, shipped.AttributionKey.Length);
        Assert.StartsWith("https://", shipped.StorePageAddress);
        // Printing the settings must not reveal the ads key.
        Assert.DoesNotContain(shipped.AdsSdkKey, shipped.ToString());
    }

    [Theory]
    [InlineData(null)]                                   // no file
    [InlineData("{ \"AdsSdkKey\": ")]                    // cut off
    [InlineData("{ \"AdSdkKey\": \"misspelt\" }")]       // a name the game does not know
    public void AnUnreadableFile_LogsOneErrorAndLeavesEveryValueEmpty(string? content)
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, ServiceSettings.FileName);
        // The null row writes nothing, so Load meets a path with no file.
        if (content is not null)
            File.WriteAllText(path, content);
        using var log = new LogCapture();

        ServiceSettings read = ServiceSettings.Load(path);

        // Compared by value with a fresh instance, so a partly read file would fail too.
        Assert.Equal(new ServiceSettings(), read);
        Assert.Single(log.Messages(LogLevel.Error));
    }
}
