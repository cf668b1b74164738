namespace Vorn.Game;

/// <summary>Something wrong with the map: where in the file (a JSON path) and what.</summary>
public readonly record struct MapProblem(string Path, string Message);
