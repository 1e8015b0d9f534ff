using System.Globalization;
using System.Xml;
using Platform.Storage;

namespace Platform.Credits;

/// <summary>
/// Reads a credits document: every element named "credit", in document order, with the attributes
/// "type", "data" and "data2". A "space" entry stands for as many spacer lines as its data says
/// (clamped to 1..100); an unknown type counts as two columns, a missing one as a spacer.
/// </summary>
public static class CreditsDocument
{
    public const int MaxSpacerLines = 100;

    /// <summary>The lines of the document; throws <see cref="CreditsDocumentException"/> naming the entry that fails.</summary>
    public static List<CreditEntry> Parse(string xml)
    {
        // However the text came (built in, or a file read through the bounded reader), a document past
        // the kind's cap is refused before it is parsed.
        var cap = FileCap.Credits.MaxBytes;
        if (xml.Length > cap)
            throw new CreditsDocumentException(string.Create(CultureInfo.InvariantCulture, $"the credits document is {xml.Length} characters long, more than the {cap} allowed"));
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, MaxCharactersInDocument = cap });
            doc.Load(reader);
        }
        catch (XmlException e)
        {
            throw new CreditsDocumentException($"the credits document is not well-formed XML ({e.Message})", e);
        }

        var lines = new List<CreditEntry>();
        var number = 0;
        foreach (XmlElement credit in doc.GetElementsByTagName("credit"))
        {
            number++;
            var type = credit.GetAttributeNode("type")?.Value;
            var data = credit.GetAttribute("data");
            var data2 = credit.GetAttribute("data2");
            var kind = KindOf(type);
            if (kind != CreditLineKind.Space)
            {
                lines.Add(new CreditEntry(kind, data, data2));
                continue;
            }
            if (!int.TryParse(data.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count))
                throw new CreditsDocumentException($"credit entry {number} (type \"space\"): data \"{data}\" is not a whole number of spacer lines");
            count = Math.Clamp(count, 1, MaxSpacerLines);
            for (var i = 0; i < count; i++) lines.Add(new CreditEntry(CreditLineKind.Space, data, data2));
        }
        return lines;
    }

    public static CreditLineKind KindOf(string? type) => type switch
    {
        null => CreditLineKind.Space,
        "title" => CreditLineKind.Title,
        "singlecolumn" => CreditLineKind.SingleColumn,
        "texture" => CreditLineKind.Texture,
        "space" => CreditLineKind.Space,
        _ => CreditLineKind.TwoColumns,
    };
}
