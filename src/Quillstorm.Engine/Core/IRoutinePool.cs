/*
 * Lets a disposed routine return itself without knowing the pool's type argument.
 */
namespace Quillstorm.Engine.Core;

internal interface IRoutinePool
{
    void Return(Routine routine);
}
