using System.Text.Json;

namespace Inkline.Engine;

/// <summary>Field values of one component, kept until every object of the file exists so that references can resolve.</summary>
internal sealed record PendingFields(Component Component, List<KeyValuePair<string, JsonElement>> Fields, string At);
