using ShardEngine.Rendering;

namespace korvel.Shardfit.App;

/// <summary>One of the player's own pictures: the copy's file name in the pictures folder and its texture.</summary>
public sealed record PlayerPicture(string FileName, Texture2D Texture);
