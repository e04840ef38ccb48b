// The backend host is built on the server branch; this entry point only keeps the solution whole until then.
return 0;
