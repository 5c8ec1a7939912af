-- Storage buckets; the objects themselves are files, one folder per bucket.
create schema if not exists storage;

create table if not exists storage.buckets (
    id text primary key,
    name text not null unique,
    public boolean not null default false,
    file_size_limit bigint,
    allowed_mime_types text[],
    created_at timestamptz not null default now(),
    updated_at timestamptz not null default now()
);

grant usage on schema storage to anon, authenticated, service_role, authenticator;
grant select on storage.buckets to authenticator, service_role;
