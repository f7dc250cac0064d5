namespace Inkline.Engine;

/// <summary>A scene the runtime can load: its build index, its name and how its objects are made.</summary>
public sealed record SceneInfo(int BuildIndex, string Name, Action<Runtime> Build);
