using System.Xml;

namespace NumberPath.Economy;

/// <summary>
/// Reads any configuration document, a stored or downloaded copy, with the full XML reader:
/// no document type definitions, no outside references, and the document limits checked as it
/// goes, so a hostile copy costs no more than a bounded tree.
/// </summary>
public static class ConfigXmlReader
{
    public static ConfigElement Read(string text)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            // Indentation between elements is not content: an indented cell must still read as elements only.
            IgnoreWhitespace = true,
            MaxCharactersInDocument = PpcProperties.MaxDocumentChars,
        };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        var open = new List<ConfigElement>();
        ConfigElement? root = null;
        int elements = 0;
        while (reader.Read())
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.Element:
                    if (reader.Depth >= PpcProperties.MaxDocumentDepth) throw new FormatException($"the document is nested deeper than {PpcProperties.MaxDocumentDepth} levels");
                    if (++elements > PpcProperties.MaxDocumentElements) throw new FormatException($"the document has more than {PpcProperties.MaxDocumentElements} elements");
                    var element = new ConfigElement(reader.LocalName);
                    if (open.Count > 0) open[^1].AddChild(element);
                    root ??= element;
                    while (reader.MoveToNextAttribute()) element.AddAttribute(reader.LocalName, reader.Value);
                    reader.MoveToElement();
                    if (!reader.IsEmptyElement) open.Add(element);
                    break;
                case XmlNodeType.EndElement:
                    open.RemoveAt(open.Count - 1);
                    break;
                case XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.SignificantWhitespace:
                    ConfigElement.AddText(open, reader.Value, reader.NodeType.ToString());
                    break;
                default:
                    if (open.Count > 0) open[^1].AddOther(reader.NodeType.ToString());
                    break;
            }
        }
        return root ?? throw new FormatException("no root element");
    }
}
