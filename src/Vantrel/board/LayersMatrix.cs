/*
 * Builds a scene object and a grid for each layer of a level, then finds cells by handing a
 * position to the grid of its layer. After Clear the list is empty, so looking up a layer throws.
 */
using System.Globalization;

namespace Vantrel;

/// <summary>One grid per layer, index = layerId.</summary>
internal sealed class LayersMatrix
{
    public readonly List<LayerGrid> layers = new();

    public LayersMatrix(LevelData level, SceneObject layersParent)
    {
        int n = level.AmountOfLayers;
        var even = level.EvenLayerSize;
        var odd = level.OddLayerSize;
        for (int i = 0; i < n; i++)
        {
            var layerObject = new SceneObject("Layer " + i.ToString("00", CultureInfo.InvariantCulture), layersParent.Transform);
            var t = layerObject.Transform;
            t.localPosition = Vector3.Zero;
            t.localRotation = Quaternion.Identity;
            t.localScale = Vector3.One;
            // Parity is counted from the last layer, which therefore has the even size: of three
            // layers, 2 and 0 are even and 1 is odd.
            var size = ((n - 1 - i) & 1) == 0 ? even : odd;
            layers.Add(new LayerGrid(layerObject, size.x, size.y));
        }
    }

    public LevelElement this[ElementPosition position]
    {
        get => layers[position.layerId][position];
        // Writing through the grid's indexer also updates its occupied flags, which the cover test
        // reads.
        set => layers[position.layerId][position] = value;
    }

    public LayerGrid this[int layerId] => layers[layerId];

    public int Count => layers.Count;

    public void Clear()
    {
        for (int i = 0; i < layers.Count; i++) layers[i].Clear();
        layers.Clear();
    }
}
