namespace Varnoa.Engine.Core;

/// <summary>
/// A field value that a copied component must not share with its template (event listener lists, say):
/// Instantiate replaces it by the copy this returns.
/// </summary>
public interface ICloneOnInstantiate
{
    object CloneFor(CloneMap map);
}
