using ShardEngine;

namespace korvel.Shardfit;

/// <summary>A pack of levels in the level catalogue.</summary>
public class PackInfo
{
    /// <summary>Key of the pack, unique over the whole catalogue; part of level ids and saved progress.</summary>
    public string packId = "";
    public string packName = "";
    public string packDescription = "";
    public PackUnlockType unlockType;

    /// <summary>Price in coins for <see cref="PackUnlockType.Coins"/>, stars needed for <see cref="PackUnlockType.Stars"/>.</summary>
    public int unlockAmount;

    /// <summary>
    /// Content path of the pack's board picture (for example "textures/dusk_hills.png"), whose
    /// pieces join into it when a level is solved; empty when the catalogue names none.
    /// </summary>
    public string picture = "";

    /// <summary>One level file per level, in play order.</summary>
    public List<TextAsset> levelFiles = new();

    private List<LevelData>? levelDatas;

    /// <summary>
    /// The levels of the pack, built on first access from <see cref="levelFiles"/>; later changes
    /// to <see cref="levelFiles"/> are not seen. Building reads no level file.
    /// </summary>
    public List<LevelData> LevelDatas
    {
        get
        {
            if (levelDatas == null)
            {
                levelDatas = new List<LevelData>(levelFiles.Count);
                for (int i = 0; i < levelFiles.Count; i++) levelDatas.Add(new LevelData(levelFiles[i], packId, i));
            }
            return levelDatas;
        }
    }

    /// <summary>Whether <see cref="LevelDatas"/> has been built yet.</summary>
    public bool HasLevelDats => levelDatas != null;
}
