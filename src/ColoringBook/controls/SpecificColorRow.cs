/*
 * Picks a button's palette row; the controller's switch falls back to middle.
 */
namespace UI2020.ColorSelector;

public enum SpecificColorRow { top = 0, middle = 1, bottom = 2 }
