using Shardfit.Engine.UI;

namespace Shardfit.Desktop.StartPage;

/// <summary>One block of the start page, stacked from the top in the order of <see cref="StartPageBuilder.Sections"/>.</summary>
internal interface IStartPageSection
{
    /// <summary>Height in canvas units.</summary>
    float Height { get; }

    /// <summary>Takes a share of the height left over by the fixed sections (0: none).</summary>
    float FlexibleHeight => 0f;

    /// <summary>Fills <paramref name="area"/>, a widget already sized and placed for this section.</summary>
    void Build(RectTransform area, StartPageBuilder page);
}
