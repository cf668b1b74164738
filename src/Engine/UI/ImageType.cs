namespace Vorn.Engine;

/// <summary>How an <see cref="Image"/> covers its rectangle.</summary>
public enum ImageType { Simple, Sliced, Filled }
