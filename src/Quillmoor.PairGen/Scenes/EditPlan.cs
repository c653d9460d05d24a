namespace Quillmoor.PairGen.Scenes;

/// <summary>The chosen differences and the objects of the second picture.</summary>
internal sealed record EditPlan(IReadOnlyList<PlannedEdit> Edits, List<SceneObject> EditedObjects);
