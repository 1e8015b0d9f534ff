/*
 * Pins the save format by comparing what SaveDocument writes with literal XML and by reading
 * documents back. The written-form cases start from one base text and its matching record; each
 * changes the record in code and the text through Edited, and the two must then agree exactly. The
 * float cases check number forms under two cultures. The other tests only read: they settle which
 * position elements win, what is skipped or defaulted, and which inputs must fail with an
 * XmlException.
 */
using System.Globalization;
using System.Text;
using System.Xml;
using Game.Save;

namespace Game.Tests.Save;

public class SaveDocumentTests
{
    /// <summary>
    /// The text ends at the closing tag with no line break after it, so the writer must not add one
    /// either.
    /// </summary>
    const string NewRecordInGame = """
        <?xml version="1.0" encoding="utf-8"?>
        <GameData xmlns:xsd="http://www.w3.org/2001/XMLSchema" xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance">
          <currentChapter>1</currentChapter>
          <gameFlags />
          <health>100</health>
          <playerName>Vexa</playerName>
          <playerPosition>
            <x>0</x>
            <y>0</y>
            <z>0</z>
          </playerPosition>
          <lastSaveFile>Vexa</lastSaveFile>
          <lastSaveTime>-8584669104471347200</lastSaveTime>
          <savedScene>Game</savedScene>
          <upgradePoints>0</upgradePoints>
          <upgradePointsSpent>0</upgradePointsSpent>
          <PlayerPositionX>0</PlayerPositionX>
          <PlayerPositionY>0</PlayerPositionY>
          <PlayerPositionZ>0</PlayerPositionZ>
        </GameData>
        """;

    /// <summary>
    /// Sets just the fields that differ from a fresh GameData. Chapter 1, health 100 and the name
    /// Vexa in the base text come from the defaults of GameData, so changing a default breaks the
    /// cases built on this record.
    /// </summary>
    static GameData NewRecordStamped()
    {
        var d = new GameData { lastSaveFile = "Vexa", savedScene = "Game" };
        d.lastSaveTime = -8584669104471347200;
        return d;
    }

    /// <summary>The new-record document with some of its lines replaced (each key is a whole line's start).</summary>
    internal static string Edited(params (string Line, string? Replacement)[] edits)
    {
        var lines = NewRecordInGame.Split('\n').ToList();
        foreach (var (line, replacement) in edits)
        {
            // The first line that starts with the key is taken, so the key needs its closing
            // bracket: "<upgradePoints>" does not match the upgradePointsSpent line. The indent is
            // ignored in the search but belongs to the replaced line, so a replacement must bring
            // its own. Edits run in order on the same list, and a replacement of several lines
            // stays one entry, whose inner lines later edits can't find.
            var i = lines.FindIndex(l => l.TrimStart().StartsWith(line, StringComparison.Ordinal));
            Assert.True(i >= 0, line);
            if (replacement is null) lines.RemoveAt(i);
            else lines[i] = replacement;
        }
        return string.Join('\n', lines);
    }

    /// <summary>
    /// Each row holds a case name, a change to the record and the full text expected after that
    /// change. A case that alters a position has to edit six lines, since each coordinate is
    /// written both inside playerPosition and in its own PlayerPosition element.
    /// </summary>
    public static TheoryData<string, Action<GameData>, string> Documents => new()
    {
        { "new record, stamped", _ => { }, NewRecordInGame },
        {
            "flags in order, absent name left out, extreme values",
            d =>
            {
                d.gameFlags.Add(new GameFlag("level3cleared", 1));
                d.gameFlags.Add(new GameFlag("a", int.MinValue));
                // A null name leaves out the flag element, while the empty name below is written
                // as a short empty element; that is what keeps the two apart when read back.
                d.gameFlags.Add(new GameFlag(null, int.MaxValue));
                d.gameFlags.Add(new GameFlag("", 0));
            },
            Edited(("<gameFlags />", """
                  <gameFlags>
                    <GameFlag>
                      <flag>level3cleared</flag>
                      <value>1</value>
                    </GameFlag>
                    <GameFlag>
                      <flag>a</flag>
                      <value>-2147483648</value>
                    </GameFlag>
                    <GameFlag>
                      <value>2147483647</value>
                    </GameFlag>
                    <GameFlag>
                      <flag />
                      <value>0</value>
                    </GameFlag>
                  </gameFlags>
                """.Replace("\r\n", "\n").TrimEnd('\n')))
        },
        {
            // The reader once dropped white space, so these names came back as "" and their flags merged.
            "names made only of white space",
            d =>
            {
                // A carriage return has to be written as &#xD; because an XML reader turns a raw
                // one into a line feed. Tabs and line feeds in element text survive as they are,
                // so " \r\n\t " becomes a space, &#xD;, a raw line feed, a raw tab and a space.
                foreach (var n in new[] { " ", "\t", "\n", "\r", " \r\n\t " }) d.gameFlags.Add(new GameFlag(n, 1));
                d.playerName = "  ";
            },
            Edited(("<playerName>", "  <playerName>  </playerName>"), ("<gameFlags />",
                "  <gameFlags>\n"
                + string.Concat(new[] { " ", "\t", "\n", "&#xD;", " &#xD;\n\t " }.Select(text =>
                    $"    <GameFlag>\n      <flag>{text}</flag>\n      <value>1</value>\n    </GameFlag>\n"))
                + "  </gameFlags>"))
        },
        {
            "text that needs escaping",
            d => d.playerName = "Tom & \"Jerry\" <3 > 'x'\r\n\tend]]>",
            Edited(("<playerName>", "  <playerName>Tom &amp; \"Jerry\" &lt;3 &gt; 'x'&#xD;\n\tend]]&gt;</playerName>"))
        },
        {
            "absent texts left out, empty ones short, other integers",
            d => { d.playerName = null; d.lastSaveFile = null; d.savedScene = ""; d.currentChapter = -7; d.upgradePoints = 42; d.upgradePointsSpent = 1_000_000; d.lastSaveTime = long.MinValue; },
            Edited(("<playerName>", null), ("<lastSaveFile>", null), ("<savedScene>", "  <savedScene />"), ("<currentChapter>", "  <currentChapter>-7</currentChapter>"),
                ("<upgradePoints>", "  <upgradePoints>42</upgradePoints>"), ("<upgradePointsSpent>", "  <upgradePointsSpent>1000000</upgradePointsSpent>"),
                ("<lastSaveTime>", "  <lastSaveTime>-9223372036854775808</lastSaveTime>"))
        },
        {
            "position written twice, health in float form",
            d => { d.playerPosition = new System.Numerics.Vector3(1.5f, -0.25f, 1f / 3f); d.health = 0.1f; },
            Edited(("<health>", "  <health>0.1</health>"), ("<x>", "    <x>1.5</x>"), ("<y>", "    <y>-0.25</y>"), ("<z>", "    <z>0.333333343</z>"),
                ("<PlayerPositionX>", "  <PlayerPositionX>1.5</PlayerPositionX>"), ("<PlayerPositionY>", "  <PlayerPositionY>-0.25</PlayerPositionY>"),
                ("<PlayerPositionZ>", "  <PlayerPositionZ>0.333333343</PlayerPositionZ>"))
        },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Document_is_written_byte_for_byte_and_reads_back(string name, Action<GameData> edit, string expected)
    {
        var data = NewRecordStamped();
        edit(data);
        var bytes = SaveDocument.ToBytes(data);
        // A UTF-8 byte-order mark would make the first byte 0xEF instead of '<'.
        Assert.True(bytes.Length > 3 && bytes[0] == (byte)'<', $"{name}: no byte-order mark, declaration first");
        Assert.Equal(expected, Encoding.UTF8.GetString(bytes));
        AssertSame(data, SaveDocument.Read(new MemoryStream(bytes)));
    }

    public static TheoryData<float, string, string> Floats
    {
        get
        {
            var data = new TheoryData<float, string, string>();
            // The expected texts have seven significant digits where those read back to the same
            // float, and nine where they don't. 0.1 is short enough, but a third needs
            // 0.333333343, and 16777216 cut to seven digits would come back as 16777220. The
            // exponent form starts at 0.00001 on the small side, and 1E+07 keeps it while 12345678
            // is written out in full.
            var cases = new (float, string)[]
            {
                (100f, "100"), (0.1f, "0.1"), (-1.5f, "-1.5"), (1234567f, "1234567"),                  // 7 digits
                (1f / 3f, "0.333333343"), (16777216f, "16777216"), (123456789f, "123456792"),           // 9 digits
                (0.0001f, "0.0001"), (0.00001f, "1E-05"), (float.Epsilon, "1.401298E-45"),              // small end
                (1E+07f, "1E+07"), (12345678f, "12345678"), (1E+09f, "1E+09"), (float.MaxValue, "3.40282347E+38"), // large end
                (float.PositiveInfinity, "INF"), (float.NegativeInfinity, "-INF"), (float.NaN, "NaN"), (-0f, "-0"), (0f, "0"),
            };
            // The expected text is the same for both cultures, which is the point of the test.
            foreach (var culture in new[] { "invariant", "comma" })
                foreach (var (value, text) in cases) data.Add(value, text, culture);
            return data;
        }
    }

    /// <summary>A culture that differs from the invariant one wherever a number form could leak.</summary>
    static CultureInfo CommaCulture()
    {
        // The invariant culture itself is read-only; its clone can be changed.
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NumberGroupSeparator = ".";
        c.NumberFormat.PositiveInfinitySymbol = "∞";
        c.NumberFormat.NegativeInfinitySymbol = "-∞";
        c.NumberFormat.NaNSymbol = "n. def.";
        // This is the mathematical minus sign, not the ASCII hyphen, so a leak would show in
        // exponents such as 1E-05 as well as in negative values.
        c.NumberFormat.NegativeSign = "\u2212";
        return c;
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void Float_forms_do_not_depend_on_the_culture_and_read_back_exactly(float value, string text, string culture)
    {
        var old = CultureInfo.CurrentCulture;
        var oldUi = CultureInfo.CurrentUICulture;
        // Rows marked "invariant" leave the culture as the test run has it.
        if (culture == "comma") CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CommaCulture();
        try
        {
            var data = new GameData { health = value, playerPosition = new(value, 0, 0) };
            var doc = SaveDocument.ToText(data);
            // The line breaks and the exact indent tie each match to a whole line, so a longer
            // number or a differently nested element can't satisfy it.
            Assert.Contains($"\n  <health>{text}</health>\n", doc);
            Assert.Contains($"\n    <x>{text}</x>\n", doc);
            Assert.Contains($"\n  <PlayerPositionX>{text}</PlayerPositionX>\n", doc);
            var back = SaveDocument.ReadText(doc);
            // Bits are compared because -0 and 0 are equal as floats, and the sign has to survive
            // the round trip.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.health));
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.PlayerPositionX));
        }
        finally
        {
            CultureInfo.CurrentCulture = old;
            CultureInfo.CurrentUICulture = oldUi;
        }
    }

    [Fact]
    public void Elements_11_to_13_decide_the_position_when_they_disagree_with_playerPosition()
    {
        // X is 1 inside playerPosition and 5.5 in its own element, so 5.5 wins. Y has lost its own
        // element, so the nested 2 stays. Z has an own element of 0, which still overrides the
        // nested 3: a zero counts as a value, not as absence.
        var doc = NewRecordInGame
            .Replace("<x>0</x>", "<x>1</x>").Replace("<y>0</y>", "<y>2</y>").Replace("<z>0</z>", "<z>3</z>")
            .Replace("<PlayerPositionX>0</PlayerPositionX>", "<PlayerPositionX>5.5</PlayerPositionX>")
            .Replace("  <PlayerPositionY>0</PlayerPositionY>\n", "");
        var data = SaveDocument.ReadText(doc);
        Assert.Equal(new System.Numerics.Vector3(5.5f, 2f, 0f), data.playerPosition);
    }

    [Fact]
    public void Unknown_elements_and_attributes_are_skipped_and_missing_ones_keep_their_defaults()
    {
        const string doc = """
            <?xml version="1.0" encoding="utf-8"?>
            <GameData build="7" xmlns:q="urn:other">
              <!-- hand edited -->
              <bonus><currentChapter>9</currentChapter></bonus>
              <q:health>1</q:health>
              <health unit="hp"> 55.5 </health>
              <gameFlags kind="x">
                <Other><flag>no</flag></Other>
                <GameFlag id="1"><extra /><value>3</value><flag>first</flag></GameFlag>
                <GameFlag />
              </gameFlags>
              <savedScene>Game</savedScene>
              <playerPosition><w>4</w><y>2</y></playerPosition>
            </GameData>
            """;
        var data = SaveDocument.ReadText(doc);
        // The 9 sits inside an unknown element, which is skipped with everything in it, so the
        // default chapter remains.
        Assert.Equal(1, data.currentChapter);
        // The health element in the other namespace is ignored, and the spaces around 55.5 are
        // accepted.
        Assert.Equal(55.5f, data.health);
        Assert.Equal("Vexa", data.playerName);
        // The default here is null, unlike that of playerName, which is Vexa.
        Assert.Null(data.lastSaveFile);
        Assert.Equal("Game", data.savedScene);
        Assert.Equal(new System.Numerics.Vector3(0, 2, 0), data.playerPosition);
        // The order of value and flag inside an entry does not matter, and an empty GameFlag still
        // adds an entry, with a null name and 0.
        Assert.Collection(data.gameFlags,
            f => { Assert.Equal("first", f.flag); Assert.Equal(3, f.value); },
            f => { Assert.Null(f.flag); Assert.Equal(0, f.value); });
    }

    /// <summary>
    /// Bad values must surface as XmlException just like bad markup, so that a caller can catch one
    /// type, as the crash tests do. The out-of-range integer is one above int.MaxValue, and the
    /// torn file is the first half of the base text, with its root never closed.
    /// </summary>
    public static TheoryData<string, string> NotSaveDocuments => new()
    {
        { "wrong root", "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<SaveData>\n  <currentChapter>2</currentChapter>\n</SaveData>" },
        { "root in a namespace", "<GameData xmlns=\"urn:saves\"><currentChapter>2</currentChapter></GameData>" },
        { "torn file", NewRecordInGame[..(NewRecordInGame.Length / 2)] },
        { "two roots", "<GameData /><GameData />" },
        { "not XML", "Vexa,1,100" },
        { "value of the wrong type", "<GameData><health>lots</health></GameData>" },
        { "integer out of range", "<GameData><currentChapter>2147483648</currentChapter></GameData>" },
        { "entity bomb", "<!DOCTYPE GameData [<!ENTITY a \"aaaaaaaaaa\">]><GameData><playerName>&a;</playerName></GameData>" },
    };

    [Theory]
    [MemberData(nameof(NotSaveDocuments))]
    public void A_document_that_is_not_a_save_fails_the_read(string name, string text)
    {
        Assert.True(Assert.ThrowsAny<XmlException>(() => SaveDocument.ReadText(text)).Message.Length > 0, name);
    }

    /// <summary>
    /// Compares a record with its read-back copy, allowing for absent texts: a null savedScene is
    /// expected as an empty string, and a null lastSaveFile needs no substitute because null is its
    /// default. Flags must match in order as well as in content.
    /// </summary>
    static void AssertSame(GameData expected, GameData actual)
    {
        Assert.Equal(expected.currentChapter, actual.currentChapter);
        Assert.Equal(expected.gameFlags.Select(f => (f.flag ?? "(absent)", f.value)), actual.gameFlags.Select(f => (f.flag ?? "(absent)", f.value)));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.health), BitConverter.SingleToInt32Bits(actual.health));
        // Absent texts are left out, so they read back as their defaults.
        Assert.Equal(expected.playerName ?? "Vexa", actual.playerName);
        // Compared as bits, like health, so that a changed last digit or a lost sign of zero
        // fails.
        foreach (var (e, a) in new[] { (expected.PlayerPositionX, actual.PlayerPositionX), (expected.PlayerPositionY, actual.PlayerPositionY), (expected.PlayerPositionZ, actual.PlayerPositionZ) })
            Assert.Equal(BitConverter.SingleToInt32Bits(e), BitConverter.SingleToInt32Bits(a));
        Assert.Equal(expected.lastSaveFile, actual.lastSaveFile);
        Assert.Equal(expected.lastSaveTime, actual.lastSaveTime);
        Assert.Equal(expected.savedScene ?? "", actual.savedScene);
        Assert.Equal(expected.upgradePoints, actual.upgradePoints);
        Assert.Equal(expected.upgradePointsSpent, actual.upgradePointsSpent);
    }
}
