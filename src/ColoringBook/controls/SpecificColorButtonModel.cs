/*
 * Keeps a button's palette position, from which the controller refreshes MainColor.
 */
using Engine;

namespace UI2020.ColorSelector;

public sealed class SpecificColorButtonModel
{
    public SpecificColorRow Row;
    public int Column;
    public bool IsDefault;
    public Color MainColor = Color.White;
}
