using System.Numerics;
using PlanetShove.Platform.Objects;
using PlanetShove.Platform.Rendering;

namespace PlanetShove.Platform.UI.Joystick;

/// <summary>Builds a <see cref="DynamicJoystick"/> with its touch area, base and knob under a canvas.</summary>
public static class JoystickBuilder
{
    /// <summary>Side of the base ring in canvas units: about a thumb's reach on a phone held upright.</summary>
    public const float BackgroundSize = 330f;

    /// <summary>Side of the knob in canvas units.</summary>
    public const float HandleSize = 150f;

    /// <summary>Share of the canvas height, from the bottom, where a press places the joystick.</summary>
    public const float TouchAreaHeight = 0.5f;

    /// <summary>
    /// Makes the joystick object "Joystick" stretched over the lower <see cref="TouchAreaHeight"/> of
    /// <paramref name="parent"/> (a canvas or a full-screen panel), hidden until touched.
    /// </summary>
    public static DynamicJoystick Create(Transform parent, string name = "Joystick")
    {
        GameObject root = GameObject.CreateUI(name, parent);
        var area = (RectTransform)root.transform;
        area.anchorMin = Vector2.Zero;
        area.anchorMax = new Vector2(1f, TouchAreaHeight);
        area.pivot = Vector2.Zero;
        area.anchoredPosition = Vector2.Zero;
        area.sizeDelta = Vector2.Zero;
        // Clear, so it is not seen, but a raycast target, so presses in the area reach the joystick.
        Image catcher = root.AddComponent<Image>();
        catcher.color = Color.clear;

        GameObject back = GameObject.CreateUI("Background", root.transform);
        var backRect = (RectTransform)back.transform;
        backRect.Anchor(Vector2.Zero, new Vector2(BackgroundSize), Vector2.Zero);
        backRect.pivot = new Vector2(0.5f, 0.5f);
        Image backImage = back.AddComponent<Image>();
        backImage.sprite = JoystickSprites.Background;
        backImage.raycastTarget = false;

        GameObject knob = GameObject.CreateUI("Handle", back.transform);
        var knobRect = (RectTransform)knob.transform;
        knobRect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(HandleSize), Vector2.Zero);
        Image knobImage = knob.AddComponent<Image>();
        knobImage.sprite = JoystickSprites.Handle;
        knobImage.raycastTarget = false;

        back.SetActive(false);
        DynamicJoystick joystick = root.AddComponent<DynamicJoystick>();
        joystick.background = backRect;
        joystick.handle = knobRect;
        return joystick;
    }
}
