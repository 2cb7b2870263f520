/*
 * Walks a JSON tree depth first, yielding a node before what lies below it; the starting node and
 * JSON nulls, which have no JsonNode, are left out.
 */
using System.Text.Json.Nodes;

namespace Brawnfield.Game.Tests.Levels;

internal static class JsonNodeWalk
{
    public static IEnumerable<JsonNode> Descendants(this JsonNode node)
    {
        foreach (var child in node switch { JsonObject o => o.Select(p => p.Value), JsonArray a => a, _ => [] })
        {
            if (child is null)
                continue;
            yield return child;
            foreach (var below in child.Descendants())
                yield return below;
        }
    }
}
