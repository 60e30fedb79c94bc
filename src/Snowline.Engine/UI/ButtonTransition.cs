namespace Snowline.Engine.UI;

/// <summary>How a button shows that it is pressed or disabled.</summary>
public enum ButtonTransition
{
    None,
    /// <summary>The button's picture is multiplied by the colour of its state.</summary>
    ColorTint,
}
