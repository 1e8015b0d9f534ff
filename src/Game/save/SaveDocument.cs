using System.Globalization;
using System.Numerics;
using System.Text;
using System.Xml;

namespace Game.Save;

/// <summary>
/// The save document: writes a <see cref="GameData"/> as XML and reads it back. Every byte is decided
/// here, not by a serializer: the declaration, two-space indentation, line feeds only, no final line
/// break, " />" for empty elements, and number forms that do not depend on the machine's culture.
/// </summary>
public static class SaveDocument
{
    public const string RootName = "GameData";
    const string XsdNamespace = "http://www.w3.org/2001/XMLSchema";
    const string XsiNamespace = "http://www.w3.org/2001/XMLSchema-instance";

    static readonly XmlWriterSettings writerSettings = new()
    {
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        Indent = true,
        IndentChars = "  ",
        NewLineChars = "\n",
        // A carriage return in a name must survive the reader's line-end normalisation: write it as &#xD;.
        NewLineHandling = NewLineHandling.Entitize,
        CloseOutput = false,
    };

    static readonly XmlReaderSettings readerSettings = new()
    {
        // White space is kept: a name made only of blanks is a name (element layout is skipped by position, not by this switch).
        IgnoreWhitespace = false,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        // Save files come from disk and may be hand-edited or planted: no DTDs, so no entity bombs.
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        CloseInput = false,
    };

    // ---- writing ------------------------------------------------------------------------------------

    public static byte[] ToBytes(GameData data)
    {
        var stream = new MemoryStream(1024 + 64 * data.gameFlags.Count);
        Write(data, stream);
        return stream.ToArray();
    }

    public static string ToText(GameData data) => Encoding.UTF8.GetString(ToBytes(data));

    public static void Write(GameData data, Stream stream)
    {
        using var w = XmlWriter.Create(stream, writerSettings);
        var buffer = new char[32];
        w.WriteStartDocument();
        w.WriteStartElement(RootName);
        w.WriteAttributeString("xmlns", "xsd", null, XsdNamespace);
        w.WriteAttributeString("xmlns", "xsi", null, XsiNamespace);

        WriteInt(w, "currentChapter", data.currentChapter, buffer);
        w.WriteStartElement("gameFlags");
        foreach (var f in data.gameFlags)
        {
            w.WriteStartElement("GameFlag");
            WriteText(w, "flag", f.flag);
            WriteInt(w, "value", f.value, buffer);
            w.WriteEndElement();
        }
        w.WriteEndElement();
        WriteFloat(w, "health", data.health, buffer);
        WriteText(w, "playerName", data.playerName);
        w.WriteStartElement("playerPosition");
        WriteFloat(w, "x", data.playerPosition.X, buffer);
        WriteFloat(w, "y", data.playerPosition.Y, buffer);
        WriteFloat(w, "z", data.playerPosition.Z, buffer);
        w.WriteEndElement();
        WriteText(w, "lastSaveFile", data.lastSaveFile);
        WriteLong(w, "lastSaveTime", data.lastSaveTime, buffer);
        WriteText(w, "savedScene", data.savedScene);
        WriteInt(w, "upgradePoints", data.upgradePoints, buffer);
        WriteInt(w, "upgradePointsSpent", data.upgradePointsSpent, buffer);
        WriteFloat(w, "PlayerPositionX", data.PlayerPositionX, buffer);
        WriteFloat(w, "PlayerPositionY", data.PlayerPositionY, buffer);
        WriteFloat(w, "PlayerPositionZ", data.PlayerPositionZ, buffer);

        w.WriteEndElement();
        w.WriteEndDocument();
    }

    /// <summary>Absent text leaves the element out; empty text is the short form.</summary>
    static void WriteText(XmlWriter w, string name, string? text)
    {
        if (text is null) return;
        w.WriteStartElement(name);
        if (text.Length > 0) w.WriteString(text);
        w.WriteEndElement();
    }

    static void WriteInt(XmlWriter w, string name, int value, char[] buffer)
    {
        value.TryFormat(buffer, out var n, default, CultureInfo.InvariantCulture);
        WriteChars(w, name, buffer, n);
    }

    static void WriteLong(XmlWriter w, string name, long value, char[] buffer)
    {
        value.TryFormat(buffer, out var n, default, CultureInfo.InvariantCulture);
        WriteChars(w, name, buffer, n);
    }

    static void WriteFloat(XmlWriter w, string name, float value, char[] buffer) =>
        WriteChars(w, name, buffer, FormatFloat(value, buffer));

    static void WriteChars(XmlWriter w, string name, char[] buffer, int count)
    {
        w.WriteStartElement(name);
        w.WriteChars(buffer, 0, count);
        w.WriteEndElement();
    }

    /// <summary>The document's float form: 7 significant digits when they read back to the same value,
    /// else 9; "INF", "-INF", "NaN"; "-0" for negative zero.</summary>
    public static string FormatFloat(float value)
    {
        Span<char> buffer = stackalloc char[32];
        return new string(buffer[..FormatFloat(value, buffer)]);
    }

    static int FormatFloat(float value, Span<char> buffer)
    {
        if (float.IsNaN(value)) return Copy("NaN", buffer);
        if (float.IsPositiveInfinity(value)) return Copy("INF", buffer);
        if (float.IsNegativeInfinity(value)) return Copy("-INF", buffer);
        var inv = CultureInfo.InvariantCulture;
        value.TryFormat(buffer, out var n, "G7", inv);
        if (float.Parse(buffer[..n], NumberStyles.Float, inv) == value) return n;
        value.TryFormat(buffer, out n, "G9", inv);
        return n;
    }

    static int Copy(string s, Span<char> buffer)
    {
        s.CopyTo(buffer);
        return s.Length;
    }

    // ---- reading ------------------------------------------------------------------------------------

    /// <summary>Reads a save document: defaults first, then the elements found, in document order.
    /// Throws <see cref="XmlException"/> when the text is not well-formed, the root is not GameData, or a
    /// value is not of its element's type.</summary>
    public static GameData Read(Stream stream)
    {
        using var r = XmlReader.Create(stream, readerSettings);
        return Read(r);
    }

    public static GameData ReadText(string text)
    {
        using var r = XmlReader.Create(new StringReader(text), readerSettings);
        return Read(r);
    }

    static GameData Read(XmlReader r)
    {
        r.MoveToContent();
        if (r.NodeType != XmlNodeType.Element || r.LocalName != RootName || r.NamespaceURI.Length != 0)
            throw Fail(r, r.NamespaceURI.Length == 0
                ? $"the root element is <{r.Name}>, not <{RootName}>"
                : $"the root element <{r.LocalName}> is in the namespace '{r.NamespaceURI}', not in none");
        var data = new GameData();
        if (EnterChildren(r))
            while (NextChild(r))
            {
                switch (r.LocalName)
                {
                    case "currentChapter": data.currentChapter = ReadInt(r); break;
                    case "gameFlags": ReadFlags(r, data.gameFlags); break;
                    case "health": data.health = ReadFloat(r); break;
                    case "playerName": data.playerName = r.ReadElementContentAsString(); break;
                    case "playerPosition": data.playerPosition = ReadVector(r, data.playerPosition); break;
                    case "lastSaveFile": data.lastSaveFile = r.ReadElementContentAsString(); break;
                    case "lastSaveTime": data.lastSaveTime = ReadLong(r); break;
                    case "savedScene": data.savedScene = r.ReadElementContentAsString(); break;
                    case "upgradePoints": data.upgradePoints = ReadInt(r); break;
                    case "upgradePointsSpent": data.upgradePointsSpent = ReadInt(r); break;
                    case "PlayerPositionX": data.PlayerPositionX = ReadFloat(r); break;
                    case "PlayerPositionY": data.PlayerPositionY = ReadFloat(r); break;
                    case "PlayerPositionZ": data.PlayerPositionZ = ReadFloat(r); break;
                    default: r.Skip(); break;
                }
            }
        // Whatever follows the root must still be well-formed (a file with two documents in it is not).
        while (r.Read()) { }
        return data;
    }

    static void ReadFlags(XmlReader r, List<GameFlag> flags)
    {
        if (!EnterChildren(r)) return;
        while (NextChild(r))
        {
            if (r.LocalName != "GameFlag")
            {
                r.Skip();
                continue;
            }
            var flag = new GameFlag();
            if (EnterChildren(r))
                while (NextChild(r))
                {
                    switch (r.LocalName)
                    {
                        case "flag": flag.flag = r.ReadElementContentAsString(); break;
                        case "value": flag.value = ReadInt(r); break;
                        default: r.Skip(); break;
                    }
                }
            flags.Add(flag);
        }
    }

    static Vector3 ReadVector(XmlReader r, Vector3 v)
    {
        if (!EnterChildren(r)) return v;
        while (NextChild(r))
        {
            switch (r.LocalName)
            {
                case "x": v.X = ReadFloat(r); break;
                case "y": v.Y = ReadFloat(r); break;
                case "z": v.Z = ReadFloat(r); break;
                default: r.Skip(); break;
            }
        }
        return v;
    }

    /// <summary>Steps into an element's content; false (and past it) for an empty element.</summary>
    static bool EnterChildren(XmlReader r)
    {
        var empty = r.IsEmptyElement;
        r.Read();
        return !empty;
    }

    /// <summary>Moves to the next child element in no namespace, skipping anything else; at the parent's
    /// end tag steps past it and answers false. The caller consumes each child it gets.</summary>
    static bool NextChild(XmlReader r)
    {
        while (!r.EOF)
        {
            if (r.NodeType == XmlNodeType.EndElement)
            {
                r.Read();
                return false;
            }
            if (r.NodeType == XmlNodeType.Element && r.NamespaceURI.Length == 0) return true;
            r.Skip();
        }
        return false;
    }

    static int ReadInt(XmlReader r) => Parse(r, "an integer", static s => XmlConvert.ToInt32(s));
    static long ReadLong(XmlReader r) => Parse(r, "a 64-bit integer", static s => XmlConvert.ToInt64(s));
    static float ReadFloat(XmlReader r) => Parse(r, "a float", static s => XmlConvert.ToSingle(s));

    static T Parse<T>(XmlReader r, string kind, Func<string, T> parse)
    {
        var name = r.LocalName;
        var info = r as IXmlLineInfo;
        var text = r.ReadElementContentAsString();
        try { return parse(text); }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new XmlException($"<{name}> holds '{text}', which is not {kind}.", e, info?.LineNumber ?? 0, info?.LinePosition ?? 0);
        }
    }

    static XmlException Fail(XmlReader r, string message)
    {
        var info = r as IXmlLineInfo;
        return new XmlException($"Not a save document: {message}.", null, info?.LineNumber ?? 0, info?.LinePosition ?? 0);
    }
}
