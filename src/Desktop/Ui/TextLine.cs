namespace Vorn.Desktop;

/// <summary>One laid-out line: a range of the string (UTF-16 indices) and its width in pixels.</summary>
public struct TextLine
{
    public int start, length;
    public float width;
}
