/*
 * Gives each sound an explicit number, running without gaps from 0 for none to 24, so reordering
 * the names leaves their values unchanged.
 */
using Analytics;
using Settings;
using Engine;

public enum SoundType
{
    None = 0, ButtonClick = 1, Drawing = 2, FloodFill = 3, Music0 = 4, Music1 = 5, Music2 = 6, Music3 = 7, Music4 = 8, Undo = 9,
    Erase = 10, Delete = 11, FinishColoringPage = 12, OpenColoringPage = 13, ModalIn = 14, ModalOut = 15, PlaceObject = 16,
    ColorPickerIn = 17, ColorPickerOut = 18, ColorPickerMove = 19, EraseTap = 20, SelectFX = 21, SlideToColoringBook = 22,
    SlideToColoringPage = 23, ChoosePallete = 24,
}
