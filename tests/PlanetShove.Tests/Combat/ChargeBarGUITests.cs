/*
 * Checks that one SetCharge call drives both the bar's fill and the full mark, whose object is
 * active at a half and a full charge but whose image is enabled only at the full one.
 */
using PlanetShove.Combat;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.UI;
using PlanetShove.Tests.Support;

namespace PlanetShove.Tests.Combat;

public sealed class ChargeBarGUITests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(0.5f, true, false)]
    [InlineData(1f, true, true)]
    public void TheFullMark_AppearsWithAnyCharge_AndLightsAtAFullOne(float amount, bool markShown, bool markLit)
    {
        GameObject canvas = GameObject.CreateUI("Charge");
        ChargeBarGUI bar = canvas.AddComponent<ChargeBarGUI>();
        bar.m_bar = GameObject.CreateUI("Bar", canvas.transform).AddComponent<Image>();
        bar.m_fullCharge = GameObject.CreateUI("Full", canvas.transform).AddComponent<Image>();
        // A part charge first switches the mark on, so the zero row proves that SetCharge hides it
        // again.
        bar.SetCharge(0.3f);

        bar.SetCharge(amount);

        Assert.Equal(amount, bar.m_bar.fillAmount);
        Assert.Equal(markShown, bar.m_fullCharge.gameObject.activeSelf);
        Assert.Equal(markLit, bar.m_fullCharge.enabled);
    }
}
