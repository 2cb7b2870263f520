/*
 * Writes the joystick's two axes into the label every frame, with two decimals and a decimal point
 * whatever the system's culture. Update leaves the label alone until Set has handed over both
 * objects.
 */
using System.Globalization;
using Brawnfield.Platform.Core;
using Brawnfield.Platform.UI;

namespace Brawnfield.Desktop.Scenes;

/// <summary>Shows a joystick's values (UI test scene).</summary>
public sealed class JoystickReadout : Component
{
    private Joystick? joystick;
    private Label? label;

    public void Set(Joystick stick, Label text)
    {
        joystick = stick;
        label = text;
    }

    protected override void Update()
    {
        if (joystick != null && label != null)
            label.Text = string.Create(CultureInfo.InvariantCulture, $"stick {joystick.Horizontal:0.00}, {joystick.Vertical:0.00}");
    }
}
