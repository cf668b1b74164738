using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Whole-text files in the persistent data folder (the room baker's output).</summary>
public static class DataController
{
    public static string GetFilePath(string fileName) => Application.persistentDataPath + "/" + fileName;

    /// <summary>Creates or truncates the file and writes <paramref name="data"/>; failures reach the caller after the
    /// stream is closed.</summary>
    public static void WriteToFile(string fileName, string data)
    {
        using var writer = new StreamWriter(File.Create(GetFilePath(fileName)));
        writer.Write(data);
    }

    /// <summary>The file's whole text, or "" with the warning "File not found!".</summary>
    public static string ReadFromFile(string fileName)
    {
        string path = GetFilePath(fileName);
        if (File.Exists(path)) return File.ReadAllText(path);
        Log.Warning("File not found!");
        return "";
    }
}
