namespace Engine;

/// <summary>Builds the objects of one scene; it adds roots with <see cref="SceneBuild.Add"/>.</summary>
public delegate void SceneBuilder(SceneBuild scene);
