using System.Text;
using System.Text.Json;

namespace Vorn.Game;

public delegate T ContentReader<T>(ref ContentJsonReader reader);

public delegate T RawJsonReader<T>(ref Utf8JsonReader reader);

/// <summary>Reads a content file member by member over <see cref="Utf8JsonReader"/>, keeping the JSON path of where
/// it is, so that a bad value fails with the file, the line and byte, the path and what is wrong.</summary>
/// <remarks>The content files are read by hand rather than by the serializer: the serializer's first use costs a
/// large part of the start in code compiled at run time for every content type, while this reader and the code
/// that fills the content types are compiled ahead with the game.</remarks>
public ref struct ContentJsonReader
{
    Utf8JsonReader _reader;
    readonly ReadOnlySpan<byte> _utf8;
    readonly string _source;
    // One frame per open object (the member being read) or array (the index of the element being read).
    readonly List<(string Member, int Index)> _frames;

    ContentJsonReader(ReadOnlySpan<byte> utf8, string source, bool lenient)
    {
        _utf8 = utf8;
        _source = source;
        _frames = new List<(string, int)>(8);
        var options = lenient
            ? new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }
            : default;
        _reader = new Utf8JsonReader(utf8, options);
    }

    /// <summary>Reads the one value of a document with <paramref name="root"/> (null for a JSON null); a syntax
    /// error or a value of the wrong shape fails as a <see cref="ContentException"/> naming where it is.</summary>
    public static T ReadDocument<T>(string json, string source, bool lenient, ContentReader<T> root) where T : class
    {
        var r = new ContentJsonReader(Encoding.UTF8.GetBytes(json), source, lenient);
        try
        {
            if (!r._reader.Read()) throw r.Fail("the file holds no JSON value");
            var value = r.IsNull ? null : root(ref r);
            // Nothing but comments and white space may follow; the reader refuses a second value itself.
            while (r._reader.Read()) { }
            return value;
        }
        catch (JsonException e) { throw r.Fail(e); }
    }

    public readonly JsonTokenType Token => _reader.TokenType;

    /// <summary>Enters the object under the reader; <paramref name="what"/> names it for the error.</summary>
    public void BeginObject(string what)
    {
        if (_reader.TokenType != JsonTokenType.StartObject) throw Mismatch(what);
        _frames.Add((null, -1));
    }

    /// <summary>Moves to the value of the object's next member; false (and the object left) at its end.</summary>
    public bool NextMember(out string name)
    {
        int top = _frames.Count - 1;
        _frames[top] = (null, -1);
        _reader.Read();
        if (_reader.TokenType == JsonTokenType.EndObject)
        {
            _frames.RemoveAt(top);
            name = null;
            return false;
        }
        name = _reader.GetString();
        _frames[top] = (name, -1);
        _reader.Read();
        return true;
    }

    /// <summary>Enters the array under the reader.</summary>
    public void BeginArray(string what)
    {
        if (_reader.TokenType != JsonTokenType.StartArray) throw Mismatch(what);
        _frames.Add((null, -1));
    }

    /// <summary>Moves to the array's next element; false (and the array left) at its end.</summary>
    public bool NextElement()
    {
        int top = _frames.Count - 1;
        int index = _frames[top].Index + 1;
        _reader.Read();
        if (_reader.TokenType == JsonTokenType.EndArray)
        {
            _frames.RemoveAt(top);
            return false;
        }
        _frames[top] = (null, index);
        return true;
    }

    public readonly bool IsNull => _reader.TokenType == JsonTokenType.Null;

    public int Int()
    {
        if (_reader.TokenType != JsonTokenType.Number || !_reader.TryGetInt32(out int value)) throw Mismatch("a whole number");
        return value;
    }

    public int? NullableInt() => IsNull ? null : Int();

    public float Float()
    {
        if (_reader.TokenType != JsonTokenType.Number || !_reader.TryGetSingle(out float value) || !float.IsFinite(value))
            throw Mismatch("a number");
        return value;
    }

    public bool Bool() => _reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Mismatch("true or false"),
    };

    /// <summary>A string, or null for a JSON null.</summary>
    public string String()
    {
        if (IsNull) return null;
        if (_reader.TokenType != JsonTokenType.String) throw Mismatch("a string");
        return _reader.GetString();
    }

    /// <summary>An enum value by its name, in any letter case; numbers and undefined names are refused.</summary>
    public T Enum<T>() where T : struct, Enum
    {
        string text = _reader.TokenType == JsonTokenType.String ? _reader.GetString() : null;
        if (text != null && text.Length > 0 && char.IsLetter(text[0]) && !text.Contains(',')
            && System.Enum.TryParse(typeof(T), text, ignoreCase: true, out object value))
            return (T)value;
        throw Fail($"the JSON value {Shown()} could not be converted to {typeof(T).Name}");
    }

    /// <summary>An array of exactly <paramref name="count"/> numbers, as <see cref="JsonNumbers.ReadArray"/>.</summary>
    public float[] Numbers(int count, string shape) => JsonNumbers.ReadArray(ref _reader, count, shape);

    /// <summary>A value read by a reader shared with the writers' converters; its errors land at this position.</summary>
    public T Value<T>(RawJsonReader<T> read) => read(ref _reader);

    public List<int> IntList() => List(static (ref ContentJsonReader r) => r.Int());

    /// <summary>An array of values each read by <paramref name="element"/>; null for a JSON null, as are null
    /// entries of a list of objects.</summary>
    public List<T> List<T>(ContentReader<T> element)
    {
        if (IsNull) return null;
        BeginArray("an array");
        var list = new List<T>();
        while (NextElement()) list.Add(IsNull && !typeof(T).IsValueType ? default : element(ref this));
        return list;
    }

    /// <summary>A member the type does not have: refused, so a misspelt name is not silently dropped.</summary>
    public Exception Unmapped(string name, string type) =>
        Fail($"the JSON property '{name}' could not be mapped to any member of {type}");

    /// <summary>The value under the reader is not what the member holds.</summary>
    public Exception Mismatch(string expected) =>
        Fail($"the JSON value {Shown()} could not be converted: expected {expected}");

    public ContentException Fail(string problem)
    {
        var (line, column) = PositionOf(_reader.TokenStartIndex);
        return new ContentException(ContentErrorText.At(_source, line, column, Path(), problem));
    }

    /// <summary>A reader error (syntax) or a problem raised by a shared value reader, at the current position.</summary>
    public ContentException Fail(JsonException e)
    {
        if (e.LineNumber is long line)
            return new ContentException(ContentErrorText.At(_source, (int)line + 1, (int)(e.BytePositionInLine ?? 0) + 1, Path(), ContentErrorText.FirstSentence(e.Message)));
        return Fail(ContentErrorText.FirstSentence(e.Message));
    }

    readonly string Shown() => _reader.TokenType switch
    {
        JsonTokenType.String => $"\"{_reader.GetString()}\"",
        JsonTokenType.Number => Encoding.UTF8.GetString(_reader.ValueSpan),
        _ => JsonNumbers.Describe(_reader.TokenType),
    };

    readonly string Path()
    {
        var path = new StringBuilder("$");
        foreach (var (member, index) in _frames)
        {
            if (member != null) path.Append('.').Append(member);
            else if (index >= 0) path.Append('[').Append(index).Append(']');
        }
        return path.ToString();
    }

    readonly (int Line, int Column) PositionOf(long offset)
    {
        var before = _utf8[..(int)Math.Min(offset, _utf8.Length)];
        int lastBreak = before.LastIndexOf((byte)'\n');
        return (before.Count((byte)'\n') + 1, before.Length - lastBreak);
    }
}
