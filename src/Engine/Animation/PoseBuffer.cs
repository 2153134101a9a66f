/*
 * Copies a skeleton's per-bone and per-slot arrays aside so that a second pose can be mixed with
 * them. Save must run first; the skeleton is then posed anew, and BlendToward mixes the two in
 * place, while Restore simply puts the saved pose back.
 */
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Animation;

/// <summary>A saved local pose of a skeleton, for blending two animations during a mix.</summary>
internal sealed class PoseBuffer(int bones, int slots)
{
    private readonly float[] _x = new float[bones];
    private readonly float[] _y = new float[bones];
    private readonly float[] _rotation = new float[bones];
    private readonly float[] _scaleX = new float[bones];
    private readonly float[] _scaleY = new float[bones];
    private readonly SpriteAttachment?[] _attachments = new SpriteAttachment?[slots];
    private readonly Color[] _colors = new Color[slots];

    /// <summary>
    /// The copies run whole arrays in both directions, so the buffer's bone and slot counts must
    /// equal the skeleton's.
    /// </summary>
    public void Save(Skeleton skeleton)
    {
        skeleton.X.CopyTo(_x, 0);
        skeleton.Y.CopyTo(_y, 0);
        skeleton.Rotation.CopyTo(_rotation, 0);
        skeleton.ScaleX.CopyTo(_scaleX, 0);
        skeleton.ScaleY.CopyTo(_scaleY, 0);
        skeleton.Attachments.CopyTo(_attachments, 0);
        skeleton.Colors.CopyTo(_colors, 0);
    }

    public void Restore(Skeleton skeleton)
    {
        _x.CopyTo(skeleton.X, 0);
        _y.CopyTo(skeleton.Y, 0);
        _rotation.CopyTo(skeleton.Rotation, 0);
        _scaleX.CopyTo(skeleton.ScaleX, 0);
        _scaleY.CopyTo(skeleton.ScaleY, 0);
        _attachments.CopyTo(skeleton.Attachments, 0);
        _colors.CopyTo(skeleton.Colors, 0);
    }

    /// <summary>Sets the skeleton's pose to this saved pose moved toward the skeleton's current one by <paramref name="alpha"/>.</summary>
    public void BlendToward(Skeleton skeleton, float alpha)
    {
        for (var i = 0; i < _x.Length; i++)
        {
            // Saved 10, current 20 and alpha 0.25 give 12.5. The result replaces the input, so a
            // second call would blend again, from 12.5.
            skeleton.X[i] = _x[i] + ((skeleton.X[i] - _x[i]) * alpha);
            skeleton.Y[i] = _y[i] + ((skeleton.Y[i] - _y[i]) * alpha);
            // The sum is not wrapped here.
            skeleton.Rotation[i] = _rotation[i] + (SkeletonClip.ShortestTurn(skeleton.Rotation[i] - _rotation[i]) * alpha);
            skeleton.ScaleX[i] = _scaleX[i] + ((skeleton.ScaleX[i] - _scaleX[i]) * alpha);
            skeleton.ScaleY[i] = _scaleY[i] + ((skeleton.ScaleY[i] - _scaleY[i]) * alpha);
        }

        for (var i = 0; i < _colors.Length; i++)
        {
            skeleton.Colors[i] = Color.Lerp(_colors[i], skeleton.Colors[i], alpha);
            // Attachments cannot be mixed, so they switch halfway: below 0.5 the saved one
            // returns, even a null that empties the slot; from 0.5 the current one stays.
            if (alpha < 0.5f)
            {
                skeleton.Attachments[i] = _attachments[i];
            }
        }
    }
}
