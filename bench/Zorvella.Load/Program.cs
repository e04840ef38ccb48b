// The load tool is built with the backend; this entry point only keeps the solution whole until then.
return 0;
