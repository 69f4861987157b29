using System.Xml;
using Haulfield.Engine;

namespace Haulfield.Game.Ads;

/// <summary>
/// Reads a publisher's catalogue (content/CrossPromotion/Developers/&lt;account&gt;.xml): the last top-level
/// element lists the games, each giving "name", "bundleid" and "appid". Parsed without DTDs, entities or a
/// resolver and capped in size; a malformed catalogue gives no games and one log line naming the file.
/// </summary>
public static class CrossPromotionCatalogue
{
    public const string Folder = "CrossPromotion/Developers/";
    public const int MaxBytes = 256 * 1024;

    public static string PathOf(Developers account) => Folder + account + ".xml";

    public static List<(string name, string bundleId, string appId)> Read(EngineRuntime rt, Developers account)
    {
        var games = new List<(string, string, string)>();
        var file = PathOf(account);
        var path = rt.Content.Resolve(file);
        try
        {
            var text = SafeFile.ReadAllText(path, MaxBytes);
            var settings = new XmlReaderSettings
            {
                DtdProcessing = DtdProcessing.Prohibit,
                XmlResolver = null,
                MaxCharactersInDocument = MaxBytes,
                MaxCharactersFromEntities = 0,
                IgnoreComments = true,
            };
            var doc = new XmlDocument { XmlResolver = null };
            using (var reader = XmlReader.Create(new StringReader(text), settings)) doc.Load(reader);
            var catalogue = doc.ChildNodes.OfType<XmlElement>().LastOrDefault();
            if (catalogue == null) return games;
            foreach (var node in catalogue.ChildNodes.OfType<XmlElement>())
                games.Add((Child(node, "name"), Child(node, "bundleid"), Child(node, "appid")));
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            rt.Log.Warning($"Cross promotion catalogue content/{file} couldn't be read ({e.GetType().Name}); no games are promoted from it.");
            games.Clear();
        }
        return games;
    }

    private static string Child(XmlElement game, string name) => game[name]?.InnerText.Trim() ?? "";
}
