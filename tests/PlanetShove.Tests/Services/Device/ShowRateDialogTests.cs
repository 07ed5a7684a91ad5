/*
 * Drives the rating dialog through RateDialog.current, which Show fills and which is null again
 * once the dialog has closed. Tests choose stars, submit or dismiss, and run a frame before
 * checking Prefs, the toast and the recorded browser launches.
 */
using PlanetShove.Platform.Device;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Storage;
using PlanetShove.Services.Device;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Services.Device;

public sealed class ShowRateDialogTests : IDisposable
{
    private readonly DeviceTestContext context = new();
    private readonly TestHost host = new();

    public void Dispose()
    {
        host.Dispose();
        context.Dispose();
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void ConfirmedRating_IsStored_AndOnlyAHighOneOpensTheStorePage(int stars, bool opensStore)
    {
        new GameObject("Services").AddComponent<ShowRateDialog>().Show();
        RateDialog dialog = RateDialog.current!;

        dialog.SetRating(stars);
        dialog.Submit();
        host.Frames(1);

        // The stored value is 1 for three, four and five stars alike: it marks that a rating was
        // given, not how high it was. Only the store page depends on the stars, from four upwards.
        Assert.Equal(1, Prefs.GetInt(ShowRateDialog.RatedKey));
        Assert.Equal(opensStore ? [StorePage.Address] : [], context.Opened);
        Assert.Null(RateDialog.current);
        Assert.Equal(RateDialog.ThanksMessage, Toast.visibleMessage);
    }

    [Fact]
    public void DismissedDialog_StoresNothing_AndUntappedStarsCannotBeConfirmed()
    {
        new GameObject("Services").AddComponent<ShowRateDialog>().Show();
        RateDialog dialog = RateDialog.current!;

        // No star has been set, so this must neither save nor close; the dialog is still there for
        // Dismiss.
        dialog.Submit();
        Assert.NotNull(RateDialog.current);
        dialog.Dismiss();
        host.Frames(1);

        Assert.False(Prefs.HasKey(ShowRateDialog.RatedKey));
        Assert.Empty(context.Opened);
        Assert.Null(RateDialog.current);
    }
}
