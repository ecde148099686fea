namespace Aerlume.Mission.Classic;

/// <summary>The classic flow's twenty routes as the content set holds them: level L at index L - 1.</summary>
public sealed record ClassicRouteSet(IReadOnlyList<ClassicRoute> Levels);
