/*
 * OptionsTemplate uses these values as array indices and cycles them modulo 3.
 */
namespace Vorn.Game;

public enum WindowMode { Windowed = 0, Borderless = 1, Fullscreen = 2 }
