using System.Xml;

namespace RoboShift.Game.Startup;

/// <summary>
/// Reads the deciphered promotion list: the attributes of each <c>ADDIDs</c> element in document
/// order. The reader refuses a document type declaration (so no entity bomb and no external
/// entity), resolves nothing outside the text and stops past <see cref="MaxCharacters"/>.
/// </summary>
public static class PromotionDocument
{
    public const int MaxCharacters = 256 * 1024;

    private static readonly XmlReaderSettings s_settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxCharacters,
        MaxCharactersFromEntities = 0,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>Each <c>ADDIDs</c> element's attributes; an <see cref="XmlException"/> for a refused or broken document.</summary>
    public static List<Dictionary<string, string>> Read(string xml)
    {
        ArgumentNullException.ThrowIfNull(xml);
        var elements = new List<Dictionary<string, string>>();
        using var reader = XmlReader.Create(new StringReader(xml), s_settings);
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "ADDIDs") continue;
            var attributes = new Dictionary<string, string>(StringComparer.Ordinal);
            if (reader.MoveToFirstAttribute())
            {
                do attributes[reader.Name] = reader.Value;
                while (reader.MoveToNextAttribute());
                reader.MoveToElement();
            }
            elements.Add(attributes);
        }
        return elements;
    }
}
