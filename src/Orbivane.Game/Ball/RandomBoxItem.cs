using System.Numerics;
using Orbivane.Engine.Audio;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Audio;

namespace Orbivane.Game.Ball;

/// <summary>A pick-up box: taken by whatever enters it, with its effect and sound. What it grants is not settled yet.</summary>
public sealed class RandomBoxItem : Behaviour
{
    public enum ITEM
    {
        MAGNET = 0,
        X2 = 1,
        SHIELD = 2,
    }

    public Prefab? destroyFX;

    public AudioClip? soundCollect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == BallController.PlayerTag)
        {
            switch ((ITEM)Random.Range(0, 3))
            {
                case ITEM.MAGNET:
                    ActiveMagnet();
                    break;
                case ITEM.X2:
                    ActiveX2();
                    break;
                case ITEM.SHIELD:
                    ActiveShield();
                    break;
            }
        }
        if (destroyFX != null)
        {
            Instantiate(destroyFX, Transform.Position, Quaternion.Identity);
        }
        SoundManager.PlaySfx(soundCollect);
        Destroy(SceneObject);
    }

    // The box's grants are deliberately empty: the draw decides nothing yet.
    public void ActiveMagnet()
    {
    }

    public void ActiveX2()
    {
    }

    public void ActiveShield()
    {
    }

    protected override bool RestoreBuiltState() => true;
}
