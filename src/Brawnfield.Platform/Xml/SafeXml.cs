using System.Xml;
using System.Xml.Linq;

namespace Brawnfield.Platform.Xml;

/// <summary>
/// Parses downloaded XML: document type declarations are refused outright and nothing outside the text is ever
/// fetched, so entity expansion bombs and external entities fail at once instead of being followed.
/// </summary>
public static class SafeXml
{
    /// <exception cref="XmlException">malformed, too long, or holding a document type declaration</exception>
    public static XDocument Parse(string text, long maxCharacters)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = maxCharacters,
            MaxCharactersFromEntities = 0,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        return XDocument.Load(reader);
    }
}
