namespace SkyStunt.SceneUtils;

/// <summary>Removes its object a while after it starts (effects that play once); the wait is game time, so a pause holds it.</summary>
public sealed class ObjectDestroyer : Component
{
    public float timeToDestroy = 2f;

    protected override void Start() => DestryObject();

    public void DestryObject() => Invoke(GameObject.Destroy, timeToDestroy);
}
