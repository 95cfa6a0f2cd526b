namespace Engine;

/// <summary>Where a text's lines sit in its rectangle: vertically top / middle / bottom, horizontally left / centre / right.</summary>
public enum TextAlignment
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}
