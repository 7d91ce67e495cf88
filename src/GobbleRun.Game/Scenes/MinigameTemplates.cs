using GobbleRun.Engine.Scene;

namespace GobbleRun.Game.Scenes;

/// <summary>The built templates of the playable minigames, by slot.</summary>
public sealed class MinigameTemplates(IReadOnlyDictionary<MinigameSlot, GameObject> bySlot)
{
    /// <summary>No minigame playable: every spawner starts nothing.</summary>
    public static MinigameTemplates None { get; } = new(new Dictionary<MinigameSlot, GameObject>());

    /// <summary>The template of the minigame in <paramref name="slot"/>, or none.</summary>
    public GameObject? For(MinigameSlot slot) => bySlot.GetValueOrDefault(slot);

    /// <summary>Every minigame's template.</summary>
    public IEnumerable<GameObject> All => bySlot.Values;
}
