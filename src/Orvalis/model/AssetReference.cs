/*
 * Groups three nullable references that stay null until other code assigns them.
 */
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Shared data and templates.</summary>
public sealed class AssetReference
{
    public PlayerInfos? playerInfos;
    public Material? inverseCardMat;
    public AssetLoader? assetLoader;
}
