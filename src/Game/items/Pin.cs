namespace Vorn.Game;

/// <summary>The pin (a battery cell for the electric machine); it always looks the same.</summary>
public class Pin : DropItem
{
}
