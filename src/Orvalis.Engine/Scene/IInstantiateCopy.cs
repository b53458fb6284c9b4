namespace Orvalis.Engine;

/// <summary>Data held by a component that a copy made by <see cref="World.Instantiate(GameObject, Transform?)"/> must not share with its template (event listener lists, for instance).</summary>
public interface IInstantiateCopy
{
    /// <summary>A copy for the new tree; <paramref name="remap"/> turns a reference into the template's tree into the matching one of the copy (others come back unchanged).</summary>
    object CopyForInstantiate(Func<object?, object?> remap);
}
