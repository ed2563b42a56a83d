/*
 * Sets three sound levels, numbered upwards from 0 to 2.
 */
using Analytics;
using Settings;
using Engine;

public enum SoundProfile { Minimum = 0, Moderate = 1, Maximum = 2 }
